global using Bramblecup.Desktop;
global using Bramblecup.Engine;
global using Bramblecup.Engine.Rendering;
global using Bramblecup.Engine.Scenes;
global using Vexmoor.SocialModule;
global using Vexmoor.SocialModule.Facebook;
global using SocialInteraction;
global using SocialInteraction.Popup;
