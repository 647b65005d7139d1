global using System.Numerics;
global using Fernwickdale.Engine;
