using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle screen on the screens' canvas: the wild munster's panel at the top, flee in the corner, the player's panel, the mana bar and the tabs at the bottom.</summary>
/// <remarks>
/// The status panels and the level-up popup are laid out on screen canvases (not on a canvas in the arena), so
/// they read the same on every window size. The popup and the lock overlay have their own canvas on top: the lock
/// draws over everything and catches every press while it is shown.
/// </remarks>
public static class FightScreenBuilder
{
    /// <summary>Drawing order of the popup's and the lock's canvas: above the item screens, under the kit's panels and the black fade.</summary>
    public const int OverlaySortingOrder = 30;

    /// <summary>Height of the tab block (tab buttons and the open tab).</summary>
    public const float TabsHeight = 800f;

    /// <summary>Builds the screen (hidden) under <paramref name="parent"/> and returns it.</summary>
    public static FightUI Build(UiParts ui, Component parent)
    {
        var root = ui.Stretched("Fight Screen", parent);
        var margin = BattleUiStyle.Margin;

        // The bottom block stands on the banner's strip, not under it: the lower spells, Capture and the team
        // slots must stay pressable with the banner up, at every window size (the layout is never shorter).
        var bottom = KitServicesBuilder.BannerHeight + margin;

        var enemyPanel = StatusPanelBuilder.Build(ui, root, "Enemy Panel", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(margin, -250f), withExperience: false);
        var manaTop = bottom + TabsHeight + 30f + 150f;
        var playerPanel = StatusPanelBuilder.Build(ui, root, "Player Panel", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-margin, manaTop + 40f), withExperience: true);
        var (manaBar, manaSubBar, tMana) = ManaGroup(ui, root, bottom + TabsHeight + 30f + 75f);

        var tabsRect = ui.Rect("Tabs", root, new Placement(new Vector2(0.5f, 0f), new Vector2(BattleUiStyle.WideWidth, TabsHeight), new Vector2(0f, bottom)));
        tabsRect.Pivot = new Vector2(0.5f, 0f);
        tabsRect.AnchoredPosition = new Vector2(0f, bottom);
        var tabs = FightTabsBuilder.Build(ui, tabsRect);

        var flee = KitUi.Translate(ui.Button("Flee", root, new Placement(new Vector2(1f, 1f), new Vector2(300f, 130f), new Vector2(-margin - 150f, -margin - 65f)), "Flee", UiStyle.Warning, 64f), "battle_flee");
        // Popup and lock on a canvas of their own, above the item screens' canvas: the popup is read over
        // everything, and the lock keeps every button of the battle from reacting, the bag's included.
        var overlay = ui.Canvas("Fight Overlay Canvas", OverlaySortingOrder);

        // High on the screen, under the wild munster's panel and the bag button (so it cuts through no words of theirs):
        // the player's panel grows under it while the experience fills.
        var popup = LevelUpPopupBuilder.Build(ui, overlay, new Vector2(0f, 444f));
        var lockUI = LockOverlay(ui, overlay);
        var defeat = DefeatNoticeBuilder.Build(ui, overlay);
        var notice = BattleNoticeBuilder.Build(ui, overlay);

        var screen = root.GameObject.AddComponent<FightUI>(f =>
        {
            f.tabAbsorb = tabs.Absorb;
            f.bFlee = flee;
            f.tabsContainer = tabsRect.Transform;
            f.playerMunsterStateUI = playerPanel;
            f.enemyMunsterStateUI = enemyPanel;
            f.levelUpPopup = popup;
            f.goLockUI = lockUI;
            f.bAbsorbImage = tabs.AbsorbTabImage;
            f.playerManaBar = manaBar;
            f.playerManaSubBar = manaSubBar;
            f.tMana = tMana;
            f.goDefeatNotice = defeat;
            f.battleNotice = notice;
        });
        root.GameObject.AddComponent<BattleShortcuts>(k => k.fightUI = screen);
        lockUI.SetActive(false);
        screen.Hide();
        return screen;
    }

    // The card holding the mana bar: the caption, the bars stacked on one track with a notch per point, the count.
    private static (Slider Bar, Slider SubBar, Text Count) ManaGroup(UiParts ui, Component parent, float centreY)
    {
        var group = BattleUiParts.Card(ui, "Mana", parent, new Placement(new Vector2(0.5f, 0f), new Vector2(BattleUiStyle.WideWidth, 150f), new Vector2(0f, centreY)), BattleUiStyle.Centre, BattleUiStyle.Card);
        KitUi.Translate(BattleUiParts.Label(ui, "Caption", group, new Placement(new Vector2(0f, 0.5f), new Vector2(200f, 90f), new Vector2(40f + 100f, 0f)), "MANA", new TextLook(58f, UiStyle.Muted, FontStyle.Bold), TextAnchor.MiddleLeft), "battle_mana");
        var count = BattleUiParts.Label(ui, "Count", group, new Placement(new Vector2(1f, 0.5f), new Vector2(200f, 90f), new Vector2(-40f - 100f, 0f)), "0/10", new TextLook(64f, UiStyle.Text, FontStyle.Bold), TextAnchor.MiddleRight);

        const float barWidth = 660f;
        var track = ui.Panel("Track", group, Placement.Centred(new Vector2(barWidth, 64f), new Vector2(10f, 0f)), BattleUiStyle.Track);
        track.RaycastTarget = false;
        var bars = ui.Stretched("Bars", track);
        bars.Stretch(6f, 6f, 6f, 6f);
        var subBar = BattleUiParts.OverlayBar(ui, "Next Point", bars, BattleUiStyle.ManaNext, FightSystemManager.MAX_MANA);
        var bar = BattleUiParts.OverlayBar(ui, "Points", bars, BattleUiStyle.Mana, FightSystemManager.MAX_MANA);
        bar.WholeNumbers = true;

        // A notch between points, so the player reads the pool at a glance.
        for (var i = 1; i < FightSystemManager.MAX_MANA; i++)
        {
            var notch = ui.Rect("Notch " + i, bars, new Placement(new Vector2(i / (float)FightSystemManager.MAX_MANA, 0.5f), new Vector2(4f, 52f), Vector2.Zero));
            var image = notch.GameObject.AddComponent<Image>();
            image.Color = BattleUiStyle.Track;
            image.RaycastTarget = false;
        }

        return (bar, subBar, count);
    }

    private static GameObject LockOverlay(UiParts ui, Component parent)
    {
        var overlay = ui.Fill("Lock", parent, new Color(0.02f, 0.03f, 0.06f, 0.35f));

        // The overlay itself must catch presses: that is what keeps the buttons beneath it from reacting.
        overlay.RaycastTarget = true;

        // At the top, beside the flee button: the beam between the two munsters stays in full view.
        var pill = BattleUiParts.Card(ui, "Capturing", overlay, new Placement(new Vector2(0.5f, 1f), new Vector2(600f, 130f), new Vector2(-90f, -BattleUiStyle.Margin - 65f)), BattleUiStyle.Centre, UiStyle.Panel);
        pill.RaycastTarget = false;
        KitUi.Translate(ui.Label(ui.Stretched("Label", pill), "Capturing\u2026", new TextLook(72f, UiStyle.Title, FontStyle.Bold)), "battle_capturing");
        return overlay.GameObject;
    }
}
