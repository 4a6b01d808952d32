global using Bramblecup.Save;
global using Vexmoor.DataModule;
global using Vexmoor.ExchangeModule;
global using ZephCore;
