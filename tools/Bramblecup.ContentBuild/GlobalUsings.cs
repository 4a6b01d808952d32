global using Bramblecup.Bundles;
global using Newtonsoft.Json.Linq;
