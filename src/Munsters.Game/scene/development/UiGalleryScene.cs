/*
 * Builds the whole showcase page in code: Build makes the sprites, canvas and page, then hands one
 * card per topic to a private section method. Those methods place their pieces from the card's
 * top-left corner, so a card can move without touching its contents. The rounded and disc sprites
 * and the icon list are made once and passed down. After Build returns, motion comes from endless
 * tweens and the shaker, while the button, slider and joystick answer to touch. Card positions are
 * fixed numbers, so making one card taller means moving those below it.
 */
using System.Globalization;
using System.Numerics;

using Munsters.Engine;

using static Munsters.UiGalleryParts;

namespace Munsters;

/// <summary>A style-guide page of every screen widget, layout and tween, with the on-screen joystick, on one scaled canvas.</summary>
/// <remarks>The page is the 1248 × 2688 reference layout centred on the screen; a wider window shows more background beside it.</remarks>
public static class UiGalleryScene
{
    /// <summary>
    /// Static fields are initialised in the order written, so this must stay above CARD_W, which
    /// reads it: 1248 - 2 × 40 = 1168. Below it, CARD_W would be worked out from 0 and come to -80.
    /// </summary>
    private static readonly float PAGE_W = CanvasScaler.DefaultReferenceResolution.X;
    private const float MARGIN = 40f;
    private static readonly float CARD_W = PAGE_W - (2f * MARGIN);
    private const float PAD = 32f;

    /// <summary>Background of the whole screen.</summary>
    public static readonly Color Background = Color.FromHex("#1D2230");

    /// <summary>Card colour.</summary>
    public static readonly Color Card = Color.FromHex("#2B3246");

    public static readonly Color Ink = Color.FromHex("#F4F1EA");
    public static readonly Color Muted = Color.FromHex("#A9B0C3");
    public static readonly Color Slot = Color.FromHex("#20263A");
    public static readonly Color Coral = Color.FromHex("#FF6B6B");
    public static readonly Color Amber = Color.FromHex("#FFC857");
    public static readonly Color Teal = Color.FromHex("#3CC8B4");
    public static readonly Color Blue = Color.FromHex("#5B8DEF");
    public static readonly Color Green = Color.FromHex("#7BD389");
    public static readonly Color Purple = Color.FromHex("#B28DFF");

    /// <summary>Builds the page.</summary>
    public static void Build(GameEngine engine)
    {
        var content = MunsterContent.Build(engine);
        // OfType drops species without an icon, so a position in this list need not match the
        // species' position in the catalogue. The list can be empty, which is why the sections
        // check Count before they index it.
        var icons = content.Catalogue.munsterList.Select(m => m.icon).OfType<Sprite>().ToList();
        var rounded = RoundedSprite();
        var disc = DiscSprite();

        var canvasObject = new GameObject(engine, "UI Gallery Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Paint(Fill(canvas, "Background"), Background).RaycastTarget = false;

        var pageObject = new GameObject(engine, "Page", canvas.Transform);
        var page = pageObject.AddComponent<RectTransform>();
        page.Place(new Vector2(0.5f, 0.5f), CanvasScaler.DefaultReferenceResolution, Vector2.Zero);

        Label(page, "Title", MARGIN, 36f, CARD_W, 90f, "UI gallery", 76f, Ink, bold: true);
        Label(page, "Subtitle", MARGIN, 124f, CARD_W, 50f, "Widgets, layouts and tweens, laid out by the engine", 36f, Muted);

        // The two numbers are a card's top and height. Cards sit 20 apart, as 200 + 300 = 500 and
        // the next starts at 520; the last ends at 2480 + 190 = 2670, just inside the page's 2688.
        Images(CardAt(page, rounded, "Images", 200f, 300f), rounded, disc, icons, engine);
        Texts(CardAt(page, rounded, "Texts", 520f, 420f), rounded);
        Controls(CardAt(page, rounded, "Buttons, toggle and slider", 960f, 300f), rounded, disc);
        Grid(CardAt(page, rounded, "Grid: 35 inventory cells", 1280f, 560f), rounded, icons);
        Lists(CardAt(page, rounded, "Lists", 1860f, 330f), rounded, icons);
        Tweened(CardAt(page, rounded, "Tweens", 2210f, 250f), rounded, disc, engine);
        JoystickCard(CardAt(page, rounded, "Joystick", 2480f, 190f), disc);
    }

    private static RectTransform CardAt(RectTransform page, Sprite rounded, string title, float y, float h)
    {
        var card = Panel(page, "Card " + title, MARGIN, y, CARD_W, h, Card, rounded);
        Label(card, "Heading", PAD, 18f, CARD_W - (2f * PAD), 56f, title, 42f, Ink, bold: true);
        return card.RectTransform;
    }

    private static void Images(RectTransform card, Sprite rounded, Sprite disc, List<Sprite> icons, GameEngine engine)
    {
        const float top = 96f;
        Color[] swatches = [Coral, Amber, Teal];
        for (var i = 0; i < swatches.Length; i++)
        {
            Panel(card, "Swatch " + i, PAD + (i * 136f), top, 120f, 120f, swatches[i], rounded);
        }

        Caption(card, PAD, top + 130f, 392f, "Plain colours");

        var plate = Panel(card, "Icon plate", 460f, top, 120f, 120f, Slot, rounded);
        if (icons.Count > 0)
        {
            Paint(Fill(plate, "Icon", 8f), Color.White, icons[0]).PreserveAspect = true;
        }

        Caption(card, 440f, top + 130f, 160f, "Sprite", TextAnchor.MiddleCenter);

        var track = Panel(card, "Bar track", 640f, top + 20f, 300f, 36f, Slot, rounded);
        var bar = Paint(Fill(track, "Bar fill", 6f), Green);
        // Paint picks Simple or Sliced by the sprite, so Filled has to be set after it. The amount
        // then covers 0.65 of the 288 units left between the insets, about 187.
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.65f;
        Label(card, "Bar value", 640f, top + 64f, 300f, 40f, "65 % horizontal fill", 30f, Muted);

        var column = Panel(card, "Column track", 980f, top, 36f, 120f, Slot, rounded);
        var columnFill = Paint(Fill(column, "Column fill", 4f), Blue);
        columnFill.Type = ImageType.Filled;
        columnFill.FillMethod = FillMethod.Vertical;
        columnFill.FillAmount = 0.4f;

        var radialBack = Panel(card, "Radial back", 1040f, top, 90f, 90f, Slot, disc);
        var radial = Paint(Fill(radialBack, "Radial", 0f), Amber, disc);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.FillAmount = 0f;
        // The tween reads its start through the getter, so the 0 set above makes each round run
        // from empty to full; -1 repeats without end, jumping back to empty each time.
        Tweens.To(engine, () => radial.FillAmount, v => radial.FillAmount = v, 1f, 2.5f).SetEase(Ease.Linear).SetLoops(-1);
        Caption(card, 960f, top + 130f, 200f, "Vertical, radial", TextAnchor.MiddleCenter);
    }

    private static void Texts(RectTransform card, Sprite rounded)
    {
        const float top = 90f;
        Label(card, "Size 30", PAD, top, 520f, 44f, "Caption text, size 30", 30f, Ink);
        Label(card, "Size 40", PAD, top + 50f, 520f, 56f, "Body text, size 40", 40f, Ink);
        Label(card, "Size 56", PAD, top + 112f, 540f, 72f, "Heading, 56 bold", 56f, Amber, bold: true);
        var wrapped = Label(card, "Wrapped", PAD, top + 196f, 520f, 120f, "Long lines wrap at the spaces inside their rectangle, exactly as they are drawn.", 32f, Muted, TextAnchor.UpperLeft);
        wrapped.Wrap = true;

        var box = Panel(card, "Alignment box", 600f, top, 536f, 190f, Slot, rounded);
        (string Text, TextAnchor Anchor)[] corners = [("Upper left", TextAnchor.UpperLeft), ("Middle centre", TextAnchor.MiddleCenter), ("Lower right", TextAnchor.LowerRight)];
        foreach (var (text, anchor) in corners)
        {
            // The three labels fill the same inset area of the box, so the anchor alone decides
            // where each text lands.
            var label = Fill(box, text, 16f).GameObject.AddComponent<Text>();
            label.Content = text;
            label.FontSize = 32f;
            label.Color = Teal;
            label.Alignment = anchor;
            label.RaycastTarget = false;
        }

        var fitBox = Panel(card, "Best fit box", 600f, top + 206f, 536f, 100f, Slot, rounded);
        var fit = Fill(fitBox, "Best fit", 12f).GameObject.AddComponent<Text>();
        fit.Content = "Best fit shrinks a long line until it fits its box";
        fit.BestFit = true;
        fit.MinSize = 12;
        fit.MaxSize = 60;
        // Wrapping is off so the text has to fit the 512-unit width on one line, with a size
        // picked between 12 and 60.
        fit.Wrap = false;
        fit.Alignment = TextAnchor.MiddleCenter;
        fit.Color = Ink;
        fit.RaycastTarget = false;
    }

    private static void Controls(RectTransform card, Sprite rounded, Sprite disc)
    {
        const float top = 96f;
        var play = Button(card, "Play button", PAD, top, 270f, 110f, "Play", Blue, rounded);
        var count = 0;
        var pressed = Caption(card, PAD, top + 120f, 270f, "Pressed 0 times", TextAnchor.MiddleCenter);
        // Arguments are evaluated left to right, so the count is raised before it is compared: the
        // first press gives "Pressed 1 time", the second "Pressed 2 times". The listener captures
        // the local, which lives on after this method.
        play.OnClick.AddListener(() => pressed.Content = string.Format(CultureInfo.InvariantCulture, "Pressed {0} {1}", ++count, count == 1 ? "time" : "times"));

        var locked = Button(card, "Locked button", PAD + 300f, top, 270f, 110f, "Locked", Blue, rounded);
        locked.Interactable = false;
        Caption(card, PAD + 300f, top + 120f, 270f, "Not interactable", TextAnchor.MiddleCenter);

        var box = Panel(card, "Toggle box", 650f, top + 20f, 70f, 70f, Slot, rounded);
        var check = Paint(Fill(box, "Check", 8f), Green, CheckSprite());
        var toggle = box.GameObject.AddComponent<Toggle>(t => t.Graphic = check);
        toggle.SetIsOnWithoutNotify(true);
        Label(card, "Toggle label", 736f, top + 20f, 120f, 70f, "Sound", 36f, Ink);

        var sliderRoot = Box(card, "Slider", 880f, top + 36f, 250f, 40f);
        Paint(Fill(sliderRoot, "Track"), Slot, rounded);
        var area = Fill(sliderRoot, "Fill area", 6f);
        var fill = Paint(Fill(area, "Fill"), Purple, rounded);
        var handleArea = Fill(sliderRoot, "Handle area");
        var handle = Box(handleArea, "Handle", 0f, 0f, 56f, 56f);
        // Box anchors to the top-left corner; this moves the anchor to the middle of the left edge
        // and the pivot to the knob's centre, so the knob is centred on the slider's value point.
        // At 56 it stands 8 above and below the 40-high slider.
        handle.Place(new Vector2(0f, 0.5f), new Vector2(56f, 56f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        Paint(handle, Ink, disc);
        var slider = sliderRoot.GameObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.RectTransform;
            s.HandleRect = handle;
            s.MaxValue = 10f;
            s.WholeNumbers = true;
        });
        var value = Caption(card, 880f, top + 120f, 250f, "Volume 7 / 10", TextAnchor.MiddleCenter);
        slider.OnValueChanged.AddListener(v => value.Content = string.Format(CultureInfo.InvariantCulture, "Volume {0} / 10", v));
        // Assigned after the range is widened to 10 and the listener added. The caption already
        // reads as the listener would write it for 7, so it is right whether or not this raises
        // the event.
        slider.Value = 7f;
    }

    private static void Grid(RectTransform card, Sprite rounded, List<Sprite> icons)
    {
        var content = Box(card, "Grid content", PAD, 92f, CARD_W - (2f * PAD), 440f);
        // Seven columns take 7 × 140 + 6 × 14 = 1064 of the 1104 units, and the five rows of 35
        // cells take 5 × 76 + 4 × 14 = 436 of 440. The group sets the cells' positions, so they
        // are created at 0, 0.
        content.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(140f, 76f);
            g.Spacing = new Vector2(14f, 14f);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 7;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        for (var i = 0; i < 35; i++)
        {
            var cell = Panel(content, "Cell " + i, 0f, 0f, 140f, 76f, Slot, rounded);
            // The first nine cells hold items and the rest stay empty. The Count check also keeps
            // the remainder below from dividing by zero; with four icons, cell 8 shows icon 0
            // again.
            if (i < 9 && icons.Count > 0)
            {
                cell.Color = Color.FromHex("#353D55");
                Paint(Box(cell, "Icon", 8f, 6f, 64f, 64f), Color.White, icons[i % icons.Count]).PreserveAspect = true;
                // Multiplying by 7 modulo 12 scatters the counts without randomness: cells 0 to 8
                // show 1, 8, 3, 10, 5, 12, 7, 2 and 9.
                Label(cell, "Count", 74f, 6f, 58f, 64f, "x" + ((i * 7 % 12) + 1).ToString(CultureInfo.InvariantCulture), 30f, Ink, TextAnchor.MiddleRight, bold: true);
            }
        }
    }

    private static void Lists(RectTransform card, Sprite rounded, List<Sprite> icons)
    {
        var column = Box(card, "Vertical list", PAD, 90f, 560f, 220f);
        column.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 10f;
            g.ChildControlWidth = true;
            g.ChildForceExpandWidth = true;
        });
        (string Name, int Level, float Health)[] team = [("Sparkit", 12, 0.9f), ("Puddlefin", 8, 0.55f), ("Mossback", 5, 0.2f)];
        for (var i = 0; i < team.Length; i++)
        {
            var row = Panel(column, "Row " + i, 0f, 0f, 560f, 66f, Slot, rounded);
            if (icons.Count > 0)
            {
                Paint(Box(row, "Icon", 8f, 5f, 56f, 56f), Color.White, icons[(i * 3) % icons.Count]).PreserveAspect = true;
            }

            Label(row, "Name", 76f, 0f, 240f, 66f, team[i].Name, 32f, Ink, bold: true);
            Label(row, "Level", 300f, 0f, 90f, 66f, "Lv." + team[i].Level.ToString(CultureInfo.InvariantCulture), 30f, Muted);
            // The bar is green above half, amber above a quarter and coral otherwise. A limit
            // belongs to the band below it, so exactly 0.5 is amber; here 0.9 and 0.55 give green
            // and 0.2 gives coral.
            Bar(row, "Health", 396f, 22f, 148f, 22f, team[i].Health, Card, team[i].Health > 0.5f ? Green : team[i].Health > 0.25f ? Amber : Coral, rounded);
        }

        Caption(card, 620f, 92f, 520f, "Horizontal list", TextAnchor.MiddleLeft);
        var chips = Box(card, "Horizontal list", 620f, 140f, 516f, 64f);
        chips.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 12f;
            g.ChildControlWidth = true;
        });
        (string Name, Color Color)[] elements = [("Normal", Color.FromHex("#8E95A8")), ("Fire", Coral), ("Water", Blue), ("Grass", Green)];
        foreach (var (name, color) in elements)
        {
            var chip = Panel(chips, name, 0f, 0f, 100f, 64f, color, rounded);
            // The group controls widths, so this preferred width replaces the panel's 100. It
            // grows with the name: "Fire" gets 28 + 4 × 17 = 96 and "Normal" 130; the four chips
            // with their gaps come to 488 of 516.
            chip.GameObject.AddComponent<LayoutElement>(e => e.PreferredWidth = 28f + (name.Length * 17f));
            var label = Fill(chip, "Label").GameObject.AddComponent<Text>();
            label.Content = name;
            label.FontSize = 30f;
            label.FontStyle = FontStyle.Bold;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Color = Color.White;
            label.RaycastTarget = false;
        }

        var vertical = Box(card, "Column of tags", 620f, 222f, 516f, 90f);
        // A row, despite the names around it. The chips carry no LayoutElement here, and forced
        // expansion spreads them over the 516 units: shared equally, that is (516 - 24) / 3 = 164
        // each.
        vertical.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 12f;
            g.ChildControlWidth = true;
            g.ChildForceExpandWidth = true;
            g.ChildAlignment = TextAnchor.MiddleLeft;
        });
        foreach (var tag in new[] { "Flee", "Absorb", "Switch" })
        {
            var chip = Panel(vertical, tag, 0f, 0f, 100f, 56f, Slot, rounded);
            var label = Fill(chip, "Label").GameObject.AddComponent<Text>();
            label.Content = tag;
            label.FontSize = 30f;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Color = Muted;
            label.RaycastTarget = false;
        }
    }

    private static void Tweened(RectTransform card, Sprite rounded, Sprite disc, GameEngine engine)
    {
        const float top = 86f;
        const float stage = 110f;
        string[] names = ["Move", "Scale", "Rotate", "Colour", "Fade", "Value", "Shake"];
        // Seven equal columns of about 157.7 units; x below centres the 110-wide stage in its
        // column, so the first starts at 32 + 23.9 = 55.9.
        var step = (CARD_W - (2f * PAD)) / names.Length;
        for (var i = 0; i < names.Length; i++)
        {
            var x = PAD + (i * step) + ((step - stage) / 2f);
            var cell = Box(card, "Stage " + names[i], x, top, stage, stage);
            Caption(card, PAD + (i * step), top + stage + 6f, step, names[i], TextAnchor.MiddleCenter);
            // The case numbers follow the order of names, so the two must change together; Shake
            // falls to the default, as would a name added after it.
            switch (i)
            {
                case 0:
                    var dot = Paint(Centred(cell, 50f), Coral, disc);
                    dot.RectTransform.AnchoredPosition = new Vector2(0f, -30f);
                    // The target in local y is -55 + 30 = -25. Measured from the cell's top-left
                    // pivot the centre is at -55, so the dot swings from 30 below the centre to 30
                    // above it.
                    dot.Transform.DOLocalMoveY(-stage / 2f + 30f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(0.01f);
                    break;
                case 1:
                    var grow = Paint(Centred(cell, 64f), Amber, rounded);
                    grow.Transform.DOScale(1.45f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    var spin = Paint(Centred(cell, 64f), Teal, rounded);
                    // Incremental rounds carry on from the last angle and linear easing keeps the
                    // speed even, so the spin shows no seam.
                    spin.Transform.DORotateBy(Vector3.UnitZ, -360f, 2.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
                    break;
                case 3:
                    var tint = Paint(Centred(cell, 70f), Blue, rounded);
                    tint.DOColor(Purple, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 4:
                    var fade = Paint(Centred(cell, 70f), Green, rounded);
                    fade.DOFade(0.1f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 5:
                    var bar = Box(cell, "Value bar", 0f, 40f, stage, 30f);
                    Paint(Fill(bar, "Track"), Slot, rounded);
                    var fill = Paint(Fill(Fill(bar, "Fill area", 4f), "Fill"), Purple, rounded);
                    var slider = bar.GameObject.AddComponent<Slider>(s =>
                    {
                        s.FillRect = fill.RectTransform;
                        s.Interactable = false;
                    });
                    slider.DOValue(1f, 1.6f).SetEase(Ease.Linear).SetLoops(-1);
                    break;
                default:
                    var shake = Paint(Centred(cell, 64f), Coral, rounded);
                    // Its wait starts at 0, so the first update shakes at once, then every 2
                    // seconds; a shake lasts 0.6, so each ends before the next.
                    shake.GameObject.AddComponent<UiGalleryShaker>();
                    break;
            }
        }

        _ = engine;
    }

    private static void JoystickCard(RectTransform card, Sprite disc)
    {
        var background = Box(card, "Joystick", CARD_W - PAD - 170f, 10f, 170f, 170f);
        Paint(background, Slot, disc);
        var ring = Paint(Fill(background, "Ring", 14f), Color.FromHex("#39415A"), disc);
        // Ring and handle ignore touches, so these reach the background, the object that carries
        // the joystick.
        ring.RaycastTarget = false;
        var handle = Centred(background, 76f);
        Paint(handle, Blue, disc).RaycastTarget = false;
        var joystick = background.GameObject.AddComponent<FixedJoystick>(j =>
        {
            j.Background = background;
            j.Handle = handle;
            j.DeadZone = 0.1f;
        });
        var readout = Label(card, "Readout", PAD, 80f, 700f, 96f, "", 32f, Muted, TextAnchor.UpperLeft);
        card.GameObject.AddComponent<UiGalleryReadout>(r =>
        {
            r.joystick = joystick;
            r.label = readout;
        });
    }

    /// <summary>
    /// Unlike Box, this anchors to the parent's middle, so a zero offset means centred and later
    /// offsets count from the centre.
    /// </summary>
    private static RectTransform Centred(RectTransform parent, float size)
    {
        var obj = new GameObject(parent.Engine, "Centre", parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
        return rect;
    }

    /// <summary>
    /// The object is named after the starting text and keeps that name when a listener rewrites the
    /// content, as with "Caption Pressed 0 times".
    /// </summary>
    private static Text Caption(RectTransform card, float x, float y, float w, string text, TextAnchor alignment = TextAnchor.MiddleLeft)
        => Label(card, "Caption " + text, x, y, w, 40f, text, 30f, Muted, alignment);
}
