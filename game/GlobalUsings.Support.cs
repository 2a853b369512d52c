global using ChairRing.Platform.Audio;
global using ChairRing.Platform.Input;
