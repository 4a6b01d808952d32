global using System.Globalization;
global using System.Text.Json.Nodes;
global using Bramblecup.Server.Accounts;
global using Bramblecup.Server.Api;
global using Bramblecup.Server.Configuration;
global using Bramblecup.Server.Storage;
