global using Bramblecup.Desktop;
global using Bramblecup.Engine;
global using Bramblecup.Engine.Rendering;
global using Bramblecup.Engine.Scenes;
