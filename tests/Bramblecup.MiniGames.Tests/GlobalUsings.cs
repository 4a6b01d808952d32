global using Bramblecup.MiniGames.Merge;
global using Bramblecup.Testing;
global using Bramblecup.Engine.Injection;
global using Bramblecup.MiniGames.Library;
