global using System.Numerics;
global using Bramblecup.Engine.Injection;
global using Bramblecup.Engine.Promises;
global using Bramblecup.Engine.Rendering;
global using Bramblecup.Engine.Routines;
global using Bramblecup.Engine.Scenes;
