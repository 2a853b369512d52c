using ChairRing.Game.Common;
using ChairRing.Game.UI;

namespace ChairRing.Game.Scenes;

/// <summary>The menu's part of the game scene: the menu actions with their links and the play area.</summary>
internal static class MenuScene
{
    public static GUIManager Build(Transform managers, LinkSettings links)
    {
        var go = new GameObject("Menu", managers);
        var gui = go.AddComponent<GUIManager>();
        gui._PlayStoreURL = links.PlayStoreURL;
        gui._AppStoreURL = links.AppStoreURL;
        gui._PrivacyPolicyURL = links.PrivacyLink;
        // Where no Instagram app can take its link (the desktops), its web page is opened instead.
        gui._InstagramPageURL = IsPhone(Application.Platform) ? links.InstagramPageURL : links.InstagramWebURL;
        var area = go.AddComponent<ScreenManager>();
        area._XConstraint = new MinMaxFloat(-4f, 4f);
        area._ZConstraint = new MinMaxFloat(-10f, 10f);
        return gui;
    }

    private static bool IsPhone(RuntimePlatform platform) => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
}
