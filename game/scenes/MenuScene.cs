using ChairRing.Game.Audio;
using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Game.UI;

namespace ChairRing.Game.Scenes;

/// <summary>
/// The game scene's shell around a level: the menu actions with their links, the play area, the coin counter, the
/// shop on the start screen (moving onto the win panel after a win) and the settings menu behind a gear on the start screen and the pause overlay.
/// </summary>
internal static class MenuScene
{
    public static void Build(Transform managers, LinkSettings links, ShopTuning shop, MotionTuning motion)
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

        var controller = managers.GameObject.GetComponent<GameController>()!;
        var ui = controller._UIManager;
        var sound = managers.GameObject.GetComponentInChildren<SoundManager>()!;
        var hud = ui.Transform;
        var pause = hud.Find("PausePanel")!.GameObject;
        var roll = ShopBuilder.CoinCounter(hud, ui);
        var upgrades = ShopBuilder.Shop(ui._StartScreen.Transform, shop, roll, motion);
        ShopBuilder.OnWinPanel(controller, ui, upgrades, motion.Coins);
        var menu = SettingsBuilder.Build(hud, ui, sound, gui, pause);
        // Its other rows and pages: on a frame of the held level, not on this one.
        controller.BuildWhileHeld(menu.BuildRest);
        SettingsBuilder.Gear(ui._StartScreen.Transform, menu);
        SettingsBuilder.Gear(pause.Transform, menu);
        go.AddComponent<MenuKey>()._Panel = menu;
        // The coin counter is drawn over the play HUD and under the panels' overlays; the start screen's shop and the
        // win panel, where a win counts it up, lift it over theirs.
        var cover = hud.GameObject.GetComponent<HudCover>()!;
        cover._CoinBox = roll.Transform;
        roll.Transform.SiblingIndex = cover._PlayHud.Transform.SiblingIndex + 1;
    }

    private static bool IsPhone(RuntimePlatform platform) => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
}
