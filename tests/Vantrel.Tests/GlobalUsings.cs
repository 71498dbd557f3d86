global using System.Numerics;
global using Vantrel.Platform;
