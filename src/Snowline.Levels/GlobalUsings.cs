global using System.Numerics;
global using Snowline.Engine;
global using Snowline.Engine.Diagnostics;
global using Random = Snowline.Engine.Random;
global using Snowline.Engine.Rendering.Procedural;
