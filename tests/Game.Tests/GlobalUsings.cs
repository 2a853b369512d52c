global using System.Numerics;
global using ChairRing.Platform.Core;
global using ChairRing.Platform.Scenes;
global using ChairRing.Platform.Services;
