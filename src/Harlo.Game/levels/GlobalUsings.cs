// What every room's files use: the engine, the authoring of shapes, the game's core and the room kit.
global using System.Numerics;
global using Harlo.Engine;
global using Harlo.Engine.Authoring;
global using Harlo.Engine.Rendering;
global using Harlo.Game.Core;
global using Harlo.Game.Levels.Common;
