global using Bramblecup.Engine;
global using Bramblecup.Engine.Rendering;
global using Bramblecup.Engine.Scenes;
global using Bramblecup.Engine.Storage;
