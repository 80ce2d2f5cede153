// The floor every part of the game stands on: the maths types and the engine.
global using System.Numerics;
global using Vroom.Engine;
