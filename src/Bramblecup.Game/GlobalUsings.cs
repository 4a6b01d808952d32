global using Bramblecup.App;
global using Bramblecup.Save;
global using Vexmoor.ConfigurationModule;
global using Vexmoor.Core;
global using Vexmoor.DataModule;
global using Vexmoor.ExchangeModule;
global using Vexmoor.LogModule;
global using ZephCore;
global using LogExtra = System.Collections.Generic.Dictionary<string, object?>;
