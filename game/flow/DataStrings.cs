namespace ChairRing.Game.Flow;

/// <summary>
/// The keys of everything the game keeps in the persisted store between runs. Every reader and writer takes its key
/// from here. Several keys are kept for saves and tools that carry them although the game no longer reads them.
/// </summary>
public static class DataStrings
{
    public static readonly string _SaveDataString = "SaveData";
    public static readonly string _LastScrollPos = "LastScrollPosition";
    /// <summary>The external level number of the level to play, from 1.</summary>
    public static readonly string _Level = "Level";
    public static readonly string _Tutorial = "Tutorial";
    /// <summary>1 once the wall tutorial is complete; any other value means not complete.</summary>
    public static readonly string _ObstacleTutorial = "ObstacleTutorial";
    /// <summary>1 once the hoop tutorial is complete; any other value means not complete.</summary>
    public static readonly string _HoopTutorial = "HoopTutorial";
    public static readonly string _CameFromPreviousLevel = "CameFromPreviousLevel";
    /// <summary>The coin balance.</summary>
    public static readonly string _Money = "Money";
    public static readonly string _UnlockedVehicles = "UnlockedVehicles";
    /// <summary>Music on (any non-zero) or off (0); absent means on.</summary>
    public static readonly string _MusicVolume = "MusicVolume";
    /// <summary>Sound effects on (any non-zero) or off (0); absent means on.</summary>
    public static readonly string _SFXVolume = "SFXVolume";
    /// <summary>Haptics on (any non-zero) or off (0); absent means on.</summary>
    public static readonly string _Vibrations = "Vibrations";
    public static readonly string _ContentIDModified = "ContentIDModified";
    public static readonly string _OpenShopNextTime = "OpenShopNextTime";
    public static readonly string _OpenStarRerquirementPanel = "OpenStarRerquirementPanel";
    /// <summary>Number of multiplier upgrades bought.</summary>
    public static readonly string _MultiplierLevel = "MultiplierLevel";
    /// <summary>Number of speed upgrades bought.</summary>
    public static readonly string _SpeedLevel = "SpeedLevel";
    public static readonly string _Rank = "Rank";
    /// <summary>The 0-based index in the level list of the level chosen for play. The stored key differs from the field's name on purpose: saves carry "LastPlayerLevel".</summary>
    public static readonly string _LastPlayedLevel = "LastPlayerLevel";
}
