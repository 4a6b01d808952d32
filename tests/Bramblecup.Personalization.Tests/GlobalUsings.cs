global using Bramblecup.Engine;
global using Bramblecup.Engine.Injection;
global using Bramblecup.Testing;
