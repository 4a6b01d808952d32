global using Bramblecup.Testing;
