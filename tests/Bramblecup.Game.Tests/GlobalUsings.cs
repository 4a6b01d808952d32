global using Bramblecup.Testing;
global using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects;
global using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects.CardPackHelpers;
global using Vexmoor.CollectiblesModule.CollectibleCards.InfoCollections;
global using Vexmoor.CollectiblesModule.CollectibleCards.InfoManagers;
global using Vexmoor.CollectiblesModule.CollectibleCards;
global using Vexmoor.CollectiblesModule.CollectibleCards.ProjectHelpers;
