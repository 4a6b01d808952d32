global using Bramblecup.Desktop;
global using Bramblecup.Engine;
global using Bramblecup.Engine.Rendering;
global using Bramblecup.Engine.Scenes;
global using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects;
global using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects.CardPackHelpers;
global using Vexmoor.CollectiblesModule.CollectibleCards.InfoCollections;
global using Vexmoor.CollectiblesModule.CollectibleCards.InfoManagers;
