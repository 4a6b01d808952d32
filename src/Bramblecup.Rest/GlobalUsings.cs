global using Bramblecup.Rest;
global using Kestrix.Client;
global using Newtonsoft.Json;
global using ZephCore.Adaptors;
