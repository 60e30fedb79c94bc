global using System.Numerics;
global using Snowline.Engine;
global using Snowline.Engine.Diagnostics;
global using Snowline.Engine.Sequences;
global using Snowline.Engine.Storage;
global using Random = Snowline.Engine.Random;
