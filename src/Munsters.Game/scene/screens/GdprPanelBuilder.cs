/*
 * Lays out the consent panel as three full-card layers that share one title, then hands the
 * finished pieces to a GdprManager. Each step is a stretched container on the same card, so their
 * buttons sit in the same two places from page to page. Build creates the controls first and the
 * manager last, because the manager needs references to them all. Choice supplies the two check
 * boxes of the third step. Which step is visible is not decided here.
 */
using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The kit's consent panel: three pages on one card (accept all, partners' policies, choices one by one).</summary>
public static class GdprPanelBuilder
{
    /// <summary>Drawing order of the panel: above the settings panel it is opened from.</summary>
    public const int SortingOrder = 55;

    /// <summary>
    /// Sized for two buttons side by side: centred at x = -240 and 240, they span -460 to -20 and
    /// 20 to 460, which leaves a gap of 40 and a margin of 90 inside the 1100-wide card.
    /// </summary>
    private static readonly Vector2 HalfButton = new(440f, 180f);

    /// <summary>Builds the panel (hidden) under the kit root and its <see cref="GdprManager"/>.</summary>
    public static void Build(UiParts ui, Transform kitRoot)
    {
        var canvas = ui.Canvas("Consent Canvas", SortingOrder, kitRoot);
        var (root, card) = ui.ModalCard("Consent", canvas, Placement.Centred(new Vector2(1100f, 1400f)));
        KitUi.Translated(ui, "Title", card, Placement.Centred(new Vector2(1000f, 180f), new Vector2(0f, 560f)), "gdpr_title", new TextLook(120f, UiStyle.Title, FontStyle.Bold));
        // Gathers the body texts of steps 1 and 3, in that order, for the manager; the body of
        // step 2 is not among them.
        var texts = new List<Text>();

        var step1 = ui.Stretched("Step 1", card);
        texts.Add(KitUi.Translated(ui, "Body", step1, Placement.Centred(new Vector2(960f, 500f), new Vector2(0f, 150f)), "gdpr_step1_body", new TextLook(UiStyle.BodySize, UiStyle.Text)));
        var s1Accept = KitUi.Button(ui, "Accept", step1, Placement.Centred(HalfButton, new Vector2(240f, -480f)), "gdpr_accept", UiStyle.Primary, 70f);
        var s1No = KitUi.Button(ui, "Not Now", step1, Placement.Centred(HalfButton, new Vector2(-240f, -480f)), "gdpr_no", UiStyle.Secondary, 70f);

        var step2 = ui.Stretched("Step 2", card);
        KitUi.Translated(ui, "Body", step2, Placement.Centred(new Vector2(960f, 200f), new Vector2(0f, 360f)), "gdpr_step2_body", new TextLook(UiStyle.BodySize, UiStyle.Text));
        // Fills the space from the body's lower edge at y = 260 down to -300, clear of the
        // buttons, whose tops are at -390. Three partner rows of 130 with gaps of 24 take 438 of
        // the 560 units; four would take 592.
        var grid = ui.Rect("Partners", step2, Placement.Centred(new Vector2(860f, 560f), new Vector2(0f, -20f)));
        grid.GameObject.AddComponent<VerticalLayoutGroup>(v =>
        {
            v.Spacing = 24f;
            v.ChildAlignment = TextAnchor.UpperCenter;
        });
        // The pattern for a partner's button, handed to the manager together with the grid. It
        // hangs under the root rather than the grid, so the layout group does not give it a row,
        // and it is inactive so that the blank button stays unseen.
        var partner = ui.Button("Partner", root, Placement.Centred(new Vector2(860f, 130f)), "", UiStyle.Secondary, 60f);
        partner.GameObject.SetActive(false);
        var s2Accept = KitUi.Button(ui, "Accept", step2, Placement.Centred(HalfButton, new Vector2(240f, -480f)), "gdpr_accept", UiStyle.Primary, 70f);
        var s2Next = KitUi.Button(ui, "Choose", step2, Placement.Centred(HalfButton, new Vector2(-240f, -480f)), "gdpr_next", UiStyle.Secondary, 70f);

        var step3 = ui.Stretched("Step 3", card);
        texts.Add(KitUi.Translated(ui, "Body", step3, Placement.Centred(new Vector2(960f, 200f), new Vector2(0f, 360f)), "gdpr_step3_body", new TextLook(UiStyle.BodySize, UiStyle.Text)));
        var analytics = Choice(ui, step3, "Analytics", "gdpr_analytics", 120f);
        var ads = Choice(ui, step3, "Ads", "gdpr_ads", -80f);
        var s3Accept = KitUi.Button(ui, "Save", step3, Placement.Centred(HalfButton, new Vector2(240f, -480f)), "gdpr_save", UiStyle.Primary, 70f);
        var s3Back = KitUi.Button(ui, "Back", step3, Placement.Centred(HalfButton, new Vector2(-240f, -480f)), "gdpr_back", UiStyle.Secondary, 70f);

        // Lives beside the canvas under the kit root, not inside it, so switching the canvas
        // object off leaves the manager's own object active.
        new GameObject(ui.Engine, "GdprManager", kitRoot).AddComponent<GdprManager>(g =>
        {
            g.canvas = canvas.GameObject;
            g.step1 = step1.GameObject;
            g.step2 = step2.GameObject;
            g.step3 = step3.GameObject;
            g.pfBPrivacy = partner;
            g.gridPrivacies = grid.Transform;
            g.bS1Accept = s1Accept;
            g.bS1No = s1No;
            g.bS2Accept = s2Accept;
            g.bS2Next = s2Next;
            g.bS3Accept = s3Accept;
            g.bS3Back = s3Back;
            g.togAnalytics = analytics;
            g.togAds = ads;
            // Copies the list as it stands, so a text added to it after this point would not reach
            // the manager.
            g.texts = [.. texts];
        });
    }

    // A check box with its translated name beside it.
    private static Toggle Choice(UiParts ui, RectTransform parent, string name, string key, float y)
    {
        var box = ui.Panel(name + " Box", parent, Placement.Centred(new Vector2(130f, 130f), new Vector2(-380f, y)), UiStyle.Backdrop);
        var check = ui.Panel("Check", box, Placement.Centred(new Vector2(90f, 90f)), UiStyle.Primary);
        // The mark covers the middle of the box; ignoring touches lets a press there reach the
        // box, which carries the toggle.
        check.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>(t => t.Graphic = check);
        // Spans x = -260 to 440, starting 55 units right of the box's edge at -315. The left
        // alignment set below keeps short names next to their box instead of centred in that
        // width.
        var label = KitUi.Translated(ui, name + " Label", parent, Placement.Centred(new Vector2(700f, 130f), new Vector2(90f, y)), key, new TextLook(66f, UiStyle.Text));
        label.Alignment = TextAnchor.MiddleLeft;
        return toggle;
    }
}
