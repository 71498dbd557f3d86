global using System.Numerics;
global using Vantrel;
global using Vantrel.Platform;
