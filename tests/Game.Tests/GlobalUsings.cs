global using System.Numerics;
global using ChairRing.Game.Content;
global using ChairRing.Platform;
global using ChairRing.Platform.Core;
global using ChairRing.Platform.Scenes;
global using ChairRing.Platform.Services;
