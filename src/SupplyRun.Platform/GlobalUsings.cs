global using System.Numerics;
global using SupplyRun.Platform.Core;
global using SupplyRun.Platform.Scenes;
global using SupplyRun.Platform.Services;
