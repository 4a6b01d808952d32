global using Bramblecup.Testing;
global using Vexmoor.SocialModule;
global using Vexmoor.SocialModule.Facebook;
global using SocialInteraction;
global using SocialInteraction.Popup;
global using Vexmoor.Utilities;
