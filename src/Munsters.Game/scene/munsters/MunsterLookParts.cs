/*
 * Works out the solid shapes that make up one munster, scaled and placed from its body's
 * proportions. Build measures the body, derives the colours, adds the parts shared by the whole
 * cast, then passes the same list to AddFeature, whose switch appends the parts of the one named
 * feature. Nothing is kept between calls, so equal looks give equal lists; MunsterIconPainter
 * relies on this when it caches pixels by the look's values. The painter sorts the parts by Z and
 * keeps list order where Z is equal, so a part's Z and its place in the list both decide what
 * covers what.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Turns a species' authored look into the coloured primitives of its model, in model space.</summary>
/// <remarks>
/// Both the 3-D template and the icon painter draw from this one list, so a species' icon is its model.
/// Model space: feet at y = 0, facing +Z, a starter about 3 units tall (the arena shows munsters at 0.3 scale,
/// so about one world unit). Parts sit on the body's surface, found from the body's shape.
/// </remarks>
public static class MunsterLookParts
{
    /// <summary>The features a species' look may name (an empty feature adds none).</summary>
    public static readonly IReadOnlySet<string> Features = new HashSet<string> { "flame", "embers", "horns", "fin", "antenna", "claws", "sprout", "shell", "leafears", "ears", "pebbles", "beak", "wings", "spikes", "tail", "antlers", "wick", "mane", "tentacles", "bubbles", "whiskers", "crystal", "snail", "crown", "mushroom", "petals", "cactus", "leaves", "stinger", "trunk", "longears", "wool", "propeller", "owl", "lid" };

    private static readonly Color s_white = new(1f, 1f, 1f);
    private static readonly Color s_pupil = new(0.08f, 0.07f, 0.1f);
    private static readonly Color s_mouth = new(0.35f, 0.12f, 0.14f);

    /// <summary>The parts of a munster with <paramref name="look"/>, body first.</summary>
    public static List<MunsterPart> Build(SpeciesLook look)
    {
        // The painter's cache key holds the look's body, size, three colours and feature. If Build
        // came to read another field of the look, that field would have to join the key, or two
        // different looks would share one picture.
        var body = new BodyShape(look.body, look.size);
        // Lengths multiplied by s follow the species' size alone, while those multiplied by the
        // body's width, height or depth follow its proportions. Most placements mix both, so a
        // wide body moves its eyes apart without stretching them.
        var s = look.size;
        var bodyColor = Color.FromHex(look.bodyColor);
        var belly = Color.FromHex(look.bellyColor);
        var accent = Color.FromHex(look.accentColor);
        // Feet, folded wings, stalks and other secondary parts take this darker body colour, so
        // they stand apart from the body without a further authored colour.
        var dark = Shade(bodyColor, 0.72f);
        // Heights such as bellyY and eyeY are offsets from this centre. FrontZ takes the bare
        // offset, while a part's position needs c added; mixing the two would put the part at the
        // wrong height or depth.
        var c = body.CentreY;
        var parts = new List<MunsterPart>();

        // The body goes in first so that, at equal Z, the painter lays later parts over it. The
        // painter also draws its dark outline only round parts named "Body", so no other part
        // should take that name.
        parts.AddRange(body.Parts(bodyColor));

        // Belly, feet and little arms give every body the same friendly silhouette.
        var bellyY = -0.25f * body.Height;
        // The centre lies 0.1 s behind the body's front and the half depth is 0.15 of the body's
        // depth, so only a shallow bulge shows in front.
        parts.Add(new("Belly", MunsterPartShape.Sphere, new(0.62f * body.Width, 0.42f * body.Height, 0.3f * body.Depth), new(0f, c + bellyY, body.FrontZ(0f, bellyY) - (0.1f * s)), Vector3.Zero, belly));
        foreach (var side in Sides)
        {
            // The centre is at 0.2 s and the height is 0.4 s, so the sole rests at y = 0 for any
            // size. Changing one number without the other would sink or lift the munster.
            parts.Add(new("Foot", MunsterPartShape.Sphere, new(0.7f * s, 0.4f * s, 0.9f * s), new(side * 0.28f * body.Width, 0.2f * s, 0.15f * body.Depth), Vector3.Zero, dark));
            if (!s_replacesArms.Contains(look.feature))
            {
                // The roll turns the top in towards the body and the lower end outwards. The
                // centre is only 0.02 s inside the body's side, so about half of the arm stays
                // buried and no gap opens at the shoulder.
                parts.Add(new("Arm", MunsterPartShape.Sphere, new(0.45f * s, 0.75f * s, 0.45f * s), new(side * ((0.5f * body.Width) - (0.02f * s)), c - (0.12f * body.Height), 0.12f * body.Depth), new(0f, 0f, side * 25f), bodyColor));
            }
        }

        // Eyes: white, a dark pupil looking slightly inward, a glint.
        var eyeY = 0.16f * body.Height;
        foreach (var side in Sides)
        {
            // The owl's eye rings repeat this 0.24 of the width and the 0.16 of the height above,
            // so they must change together to stay centred on the eyes.
            var x = side * 0.24f * body.Width;
            var z = body.FrontZ(x, eyeY);
            // Eye, pupil and glint are stacked forwards. With radius 0.31 s the white reaches z +
            // 0.21 s, the pupil z + 0.25 s and the glint z + 0.30 s, so each pokes out of the one
            // before; their centres rise in the same order, which is how the painter layers them.
            parts.Add(new("Eye", MunsterPartShape.Sphere, new(0.62f * s), new(x, c + eyeY, z - (0.1f * s)), Vector3.Zero, s_white));
            // Subtracting side times 0.04 s moves both pupils towards the middle, one to the right
            // and the other to the left.
            parts.Add(new("Pupil", MunsterPartShape.Sphere, new(0.36f * s, 0.4f * s, 0.3f * s), new(x - (side * 0.04f * s), c + eyeY - (0.02f * s), z + (0.1f * s)), Vector3.Zero, s_pupil));
            // The 0.08 s is not multiplied by side, so both glints sit on the same side of their
            // pupils, as a single light would leave them. The second term follows the pupil's
            // inward shift.
            parts.Add(new("Glint", MunsterPartShape.Sphere, new(0.12f * s), new(x + (0.08f * s) - (side * 0.04f * s), c + eyeY + (0.09f * s), z + (0.24f * s)), Vector3.Zero, s_white, Glows: true));
        }

        // These features put a part of their own where the mouth would be, and the mouth would
        // otherwise show through or beside it.
        if (!s_hidesMouth.Contains(look.feature))
        {
            var mouthY = -0.02f * body.Height;
            parts.Add(new("Mouth", MunsterPartShape.Sphere, new(0.34f * s, 0.12f * s, 0.12f * s), new(0f, c + mouthY, body.FrontZ(0f, mouthY)), Vector3.Zero, s_mouth));
        }

        // The feature comes last, so where its parts share a Z with the common ones the painter
        // draws them on top.
        AddFeature(parts, look.feature, body, bodyColor, belly, accent, dark);
        return parts;
    }

    /// <summary>
    /// Multiplying by side mirrors a part: the X offset and the roll about Z change sign, the pitch
    /// about X does not. A right flame at +0.42 s rolled by -25 degrees has its twin at -0.42 s
    /// rolled by +25.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];

    // Features that stand where the little arms would (claws, wings, a cactus's arms) or cover the mouth.
    private static readonly HashSet<string> s_replacesArms = ["claws", "cactus", "wings"];
    /// <summary>
    /// Checked by Build only; the part that takes the mouth's place is added in AddFeature's case
    /// of the same name.
    /// </summary>
    private static readonly HashSet<string> s_hidesMouth = ["beak", "owl", "trunk"];

    /// <summary>
    /// Appends the parts of one feature to the list in place. A positive roll tips a part's top
    /// towards -X, so -side times an angle leans an upright part outwards, while side times an
    /// angle lifts the outer end of a wide, flat one. Positions must depend only on body, size and
    /// feature, never on colour, because the painter's silhouettes are cached without the colours.
    /// </summary>
    private static void AddFeature(List<MunsterPart> parts, string feature, BodyShape body, Color bodyColor, Color belly, Color accent, Color dark)
    {
        var s = body.Size;
        var c = body.CentreY;
        var top = body.TopY;
        // The Z of the body's rear, negative because the munster faces +Z; tails start from here
        // and subtract more to stick out.
        var back = -0.5f * body.Depth;
        // There is no default case: an empty, misspelt or differently capitalised name adds
        // nothing and raises no error. A new feature needs a case here, its name in Features and,
        // if it takes the place of the arms or mouth, an entry in the sets above.
        switch (feature)
        {
            case "flame":
                // The cone is 1.5 s tall and centred 0.45 s above the head, so it runs from 0.3 s
                // below the top to 1.2 s above it. Sinking the base hides the join with the curved
                // head; most parts that stand on the head are placed this way.
                parts.Add(new("Flame", MunsterPartShape.Cone, new(0.9f * s, 1.5f * s, 0.9f * s), new(0f, top + (0.45f * s), -0.15f * s), Vector3.Zero, accent, Glows: true));
                foreach (var side in Sides)
                {
                    // The mix is 60 percent fixed orange-red, so the side flames differ from the
                    // middle one while still following the species' accent.
                    parts.Add(new("Flame", MunsterPartShape.Cone, new(0.6f * s, 1.0f * s, 0.6f * s), new(side * 0.42f * s, top + (0.2f * s), -0.1f * s), new(0f, 0f, -side * 25f), Mix(accent, new Color(1f, 0.35f, 0.05f), 0.6f), Glows: true));
                }

                parts.Add(TailFlame(body, accent));
                break;
            case "embers":
                parts.Add(new("Nose", MunsterPartShape.Sphere, new(0.55f * s), new(0f, c + (0.02f * body.Height), body.FrontZ(0f, 0.02f * body.Height) + (0.12f * s)), Vector3.Zero, belly));
                parts.Add(new("Ember", MunsterPartShape.Sphere, new(0.42f * s), new(-0.35f * s, top + (0.1f * s), -0.2f * s), Vector3.Zero, accent, Glows: true));
                parts.Add(new("Ember", MunsterPartShape.Sphere, new(0.32f * s), new(0.35f * s, top, -0.35f * s), Vector3.Zero, Mix(accent, new Color(1f, 0.9f, 0.3f), 0.5f), Glows: true));
                parts.Add(new("Ember", MunsterPartShape.Cone, new(0.5f * s, 0.9f * s, 0.5f * s), new(0f, top + (0.3f * s), 0.05f * s), Vector3.Zero, accent, Glows: true));
                foreach (var side in Sides)
                {
                    // A pitch of 150 degrees turns the tip down and a little forwards. The painter
                    // flips a cone only when its pitch passes 100 degrees, so a value below that
                    // would show this claw pointing up on the icon.
                    parts.Add(new("Claw", MunsterPartShape.Cone, new(0.22f * s, 0.5f * s, 0.22f * s), new(side * 0.52f * body.Width, c - (0.3f * body.Height), 0.3f * body.Depth), new(150f, 0f, 0f), belly));
                }

                break;
            case "horns":
                foreach (var side in Sides)
                {
                    // At a 22 degree lean the 1.2 s horn reaches about 0.56 s down from its
                    // centre, which leaves its foot about 0.16 s inside the head.
                    parts.Add(new("Horn", MunsterPartShape.Cone, new(0.5f * s, 1.2f * s, 0.5f * s), new(side * 0.3f * body.Width, top + (0.4f * s), 0.05f * body.Depth), new(0f, 0f, -side * 22f), accent));
                }

                parts.Add(new("Tuft", MunsterPartShape.Cone, new(0.55f * s, 0.8f * s, 0.55f * s), new(0f, top + (0.25f * s), -0.1f * s), Vector3.Zero, new Color(1f, 0.6f, 0.1f), Glows: true));
                parts.Add(TailFlame(body, new Color(1f, 0.7f, 0.15f)));
                break;
            case "fin":
                // A blade standing along the body: thin in X, broad in Y and Z, and tipped
                // backwards by the negative pitch. From the front only its 0.25 s edge shows.
                parts.Add(new("Fin", MunsterPartShape.Cone, new(0.25f * s, 1.4f * s, 1.4f * s), new(0f, top + (0.3f * s), -0.3f * s), new(-25f, 0f, 0f), accent));
                foreach (var side in Sides)
                {
                    parts.Add(new("Fin", MunsterPartShape.Sphere, new(0.9f * s, 0.22f * s, 0.6f * s), new(side * ((0.5f * body.Width) + (0.1f * s)), c - (0.1f * body.Height), 0f), new(0f, 0f, side * 30f), accent));
                }

                // The 90 degree pitch lays the cone along Z, so its 0.9 s becomes length and its
                // 0.2 s becomes height: a flat, wide tail. The painter uses the Z size as height
                // only within one degree of 90. The height is measured from the ground, not from
                // the body's centre.
                parts.Add(new("Tail", MunsterPartShape.Cone, new(1.2f * s, 0.9f * s, 0.2f * s), new(0f, 0.75f * s, back - (0.3f * s)), new(90f, 0f, 0f), accent));
                break;
            case "antenna":
                parts.Add(new("Stalk", MunsterPartShape.Cylinder, new(0.1f * s, 1.0f * s, 0.1f * s), new(0f, top + (0.45f * s), 0.1f * s), new(15f, 0f, 0f), dark));
                // Placed at the stalk's upper end: half of 1.0 s tipped forwards by 15 degrees
                // adds about 0.48 s up and 0.13 s ahead, giving top + 0.93 s and 0.23 s. A change
                // to the stalk's length or pitch must move the bulb too.
                parts.Add(new("Bulb", MunsterPartShape.Sphere, new(0.45f * s), new(0f, top + (0.95f * s), 0.25f * s), Vector3.Zero, accent, Glows: true));
                parts.Add(new("Tail", MunsterPartShape.Cone, new(1.0f * s, 0.8f * s, 0.2f * s), new(0f, 0.7f * s, back - (0.25f * s)), new(90f, 0f, 0f), dark));
                break;
            case "claws":
                foreach (var side in Sides)
                {
                    // Both pincers are offset from this point, so the whole claw moves as one.
                    var claw = new Vector3(side * ((0.5f * body.Width) + (0.4f * s)), c - (0.02f * body.Height), 0.3f * body.Depth);
                    parts.Add(new("Claw", MunsterPartShape.Sphere, new(0.95f * s, 0.8f * s, 0.8f * s), claw, Vector3.Zero, accent));
                    // The outer pincer leans outwards and the inner one inwards, which opens the
                    // claw into a V. Both keep the claw's Z, so the painter draws them over it
                    // only because they follow it in the list.
                    parts.Add(new("Pincer", MunsterPartShape.Cone, new(0.4f * s, 0.75f * s, 0.4f * s), claw + new Vector3(side * 0.15f * s, 0.55f * s, 0f), new(0f, 0f, -side * 20f), accent));
                    parts.Add(new("Pincer", MunsterPartShape.Cone, new(0.35f * s, 0.6f * s, 0.35f * s), claw + new Vector3(-side * 0.25f * s, 0.5f * s, 0f), new(0f, 0f, side * 25f), Shade(accent, 0.85f)));
                }

                for (var i = -1; i <= 1; i++)
                {
                    parts.Add(new("Spike", MunsterPartShape.Cone, new(0.35f * s, 0.5f * s, 0.35f * s), new(i * 0.55f * s, top + (0.15f * s), -0.1f * s), Vector3.Zero, dark));
                }

                break;
            case "sprout":
                // A tall stem and two broad leaves lifted into a V: the sprout's outline still reads on a small icon.
                parts.Add(new("Stem", MunsterPartShape.Cylinder, new(0.16f * s, 0.95f * s, 0.16f * s), new(0f, top + (0.35f * s), 0f), Vector3.Zero, accent));
                foreach (var side in Sides)
                {
                    // Half the leaf's length at 28 degrees spans about 0.57 s across and 0.31 s
                    // down, so from a centre at 0.58 s the inner end meets the stem at about top +
                    // 0.61 s, below the stem's own end at top + 0.83 s.
                    parts.Add(new("Leaf", MunsterPartShape.Sphere, new(1.3f * s, 0.26f * s, 0.6f * s), new(side * 0.58f * s, top + (0.92f * s), 0f), new(0f, 0f, side * 28f), Mix(bodyColor, accent, 0.35f)));
                }

                break;
            case "shell":
                // A turtle's dome behind the head, wider and higher than the body, so its outline is a shell's from
                // every side; its plates and moss in lighter greens.
                var dome = new Vector3(0f, c + (0.22f * body.Height), -0.48f * body.Depth);
                // Plates, moss and leaf are placed from these dimensions, so they stay on the dome
                // when it is resized.
                var domeSize = new Vector3(1.28f * body.Width, 1.3f * body.Height, 1.5f * body.Depth);
                parts.Add(new("Shell", MunsterPartShape.Sphere, domeSize, dome, Vector3.Zero, accent));
                parts.Add(new("Rim", MunsterPartShape.Sphere, new(1.34f * body.Width, 0.3f * body.Height, 1.55f * body.Depth), dome - new Vector3(0f, 0.45f * body.Height, 0f), Vector3.Zero, Shade(accent, 0.7f)));
                for (var i = 0; i < 5; i++)
                {
                    // Five angles from straight up, in radians: -1.1, -0.55, 0, 0.55 and 1.1, or
                    // about 63 degrees to either side.
                    var a = (i - 2) * 0.55f;
                    // Sine and cosine walk an ellipse at 0.78 of the dome's half axes. For the
                    // last plate, sin 1.1 is 0.89, which puts it about 0.44 body widths to the
                    // right.
                    var plate = dome + new Vector3(MathF.Sin(a) * 0.5f * domeSize.X * 0.78f, (MathF.Cos(a) * 0.5f * domeSize.Y * 0.78f) - (0.05f * body.Height), 0.05f * body.Depth);
                    // Rolling by minus the same angle, converted to degrees, tips each plate
                    // outwards so that it follows the dome's curve.
                    parts.Add(new("Plate", MunsterPartShape.Sphere, new(0.75f * s, 0.6f * s, 0.5f * s), plate, new(0f, 0f, -a * MathHelpers.Rad2Deg), Mix(accent, new Color(0.62f, 0.82f, 0.38f), 0.45f)));
                }

                parts.Add(new("Moss", MunsterPartShape.Sphere, new(0.7f * s, 0.45f * s, 0.7f * s), dome + new Vector3(-0.25f * s, 0.5f * domeSize.Y, 0f), Vector3.Zero, new Color(0.55f, 0.8f, 0.3f)));
                parts.Add(new("Leaf", MunsterPartShape.Sphere, new(0.9f * s, 0.18f * s, 0.45f * s), dome + new Vector3(0.35f * s, (0.5f * domeSize.Y) + (0.15f * s), 0f), new(0f, 30f, 30f), new Color(0.35f, 0.72f, 0.25f)));
                break;
            case "leafears":
                // Long leaf ears splayed into a V and pink thorns out of the cheeks: a spiky outline and a touch of pink.
                foreach (var side in Sides)
                {
                    // The centre of the ear, not its root. Half of 1.9 s at a 20 degree lean
                    // reaches about 0.89 s down, so the root lies about 0.19 s inside the head.
                    var ear = new Vector3(side * 0.42f * s, top + (0.7f * s), 0f);
                    parts.Add(new("Ear", MunsterPartShape.Sphere, new(0.62f * s, 1.9f * s, 0.2f * s), ear, new(0f, 0f, -side * 20f), Mix(bodyColor, new Color(0.12f, 0.42f, 0.1f), 0.7f)));
                    // The ear's tip lies about 0.32 s out and 0.89 s up from its centre, so this
                    // offset sets the thorn on it, with the same lean. The ear's length and roll
                    // and this offset belong together.
                    parts.Add(new("Thorn", MunsterPartShape.Cone, new(0.22f * s, 0.4f * s, 0.22f * s), ear + new Vector3(side * 0.36f * s, 0.9f * s, 0f), new(0f, 0f, -side * 20f), accent));
                    for (var j = 0; j < 3; j++)
                    {
                        // Three heights down the cheek: 0.12, -0.10 and -0.32 of the body's height
                        // from its centre.
                        var y = (0.12f - (0.22f * j)) * body.Height;
                        // The half width of an ellipse at that height, plus 0.1 s to push the
                        // thorn out. At -0.32 the root is that of 0.59, about 0.77 of the full
                        // half width. The 0.2 floor keeps the root real and the thorn away from
                        // the middle if the heights are spread further.
                        var x = side * ((0.5f * body.Width * MathF.Sqrt(MathF.Max(0.2f, 1f - MathF.Pow(2f * y / body.Height, 2f)))) + (0.1f * s));
                        // The rolls are 75, 90 and 105 degrees, so the top thorn points slightly
                        // up, the middle one level and the lowest slightly down.
                        parts.Add(new("Thorn", MunsterPartShape.Cone, new(0.26f * s, 0.55f * s, 0.26f * s), new(x, c + y, 0f), new(0f, 0f, -side * (75f + (j * 15f))), accent));
                    }
                }

                parts.Add(new("Nose", MunsterPartShape.Sphere, new(0.24f * s), new(0f, c + (0.05f * body.Height), body.FrontZ(0f, 0.05f * body.Height) + (0.05f * s)), Vector3.Zero, accent));
                parts.Add(new("Tail", MunsterPartShape.Sphere, new(0.65f * s), new(0f, 0.7f * s, back - (0.1f * s)), Vector3.Zero, belly));
                parts.Add(new("Thorn", MunsterPartShape.Cone, new(0.2f * s, 0.45f * s, 0.2f * s), new(0f, top + (0.15f * s), -0.2f * s), Vector3.Zero, accent));
                break;
            case "ears":
                foreach (var side in Sides)
                {
                    var ear = new Vector3(side * 0.36f * body.Width, top - (0.05f * s), 0f);
                    parts.Add(new("Ear", MunsterPartShape.Sphere, new(0.8f * s, 0.8f * s, 0.28f * s), ear, Vector3.Zero, bodyColor));
                    // The ear's half depth is 0.14 s and this disc reaches 0.12 + 0.06 = 0.18 s,
                    // so it shows 0.04 s in front of the ear. With less offset it would vanish
                    // inside.
                    parts.Add(new("EarInside", MunsterPartShape.Sphere, new(0.48f * s, 0.48f * s, 0.12f * s), ear + new Vector3(0f, 0f, 0.12f * s), Vector3.Zero, accent));
                    // The depth is read at the cheek's own x, not at the middle, because a rounded
                    // body falls away towards its sides.
                    parts.Add(new("Cheek", MunsterPartShape.Sphere, new(0.35f * s, 0.22f * s, 0.1f * s), new(side * 0.36f * body.Width, c - (0.02f * body.Height), body.FrontZ(side * 0.36f * body.Width, -0.02f * body.Height) - (0.02f * s)), Vector3.Zero, accent));
                }

                parts.Add(new("Tuft", MunsterPartShape.Sphere, new(0.45f * s), new(0f, top, 0.1f * s), Vector3.Zero, s_white));
                break;
            case "pebbles":
                parts.Add(new("Pebble", MunsterPartShape.Cube, new(0.6f * s, 0.45f * s, 0.6f * s), new(-0.45f * s, top + (0.15f * s), 0f), new(0f, 30f, 12f), accent));
                // A factor above 1 lightens; Shade caps each channel at 1, so a bright accent
                // loses some of its hue here.
                parts.Add(new("Pebble", MunsterPartShape.Cube, new(0.5f * s, 0.5f * s, 0.5f * s), new(0.35f * s, top + (0.18f * s), -0.25f * s), new(15f, 50f, -10f), Shade(accent, 1.3f)));
                parts.Add(new("Pebble", MunsterPartShape.Sphere, new(0.45f * s, 0.35f * s, 0.45f * s), new(0.05f * s, top + (0.45f * s), 0.1f * s), Vector3.Zero, Shade(bodyColor, 1.15f)));
                foreach (var side in Sides)
                {
                    parts.Add(new("Brow", MunsterPartShape.Cube, new(0.55f * s, 0.12f * s, 0.15f * s), new(side * 0.24f * body.Width, c + (0.3f * body.Height), body.FrontZ(0f, 0.3f * body.Height) + (0.02f * s)), new(0f, 0f, side * 12f), accent));

                    // Crags out of the block's edges, turned every way: a rock's broken outline rather than a box's.
                    parts.Add(new("Crag", MunsterPartShape.Cube, new(0.8f * s, 0.8f * s, 0.9f * s), new(side * 0.48f * body.Width, c + (0.28f * body.Height), -0.1f * body.Depth), new(10f, side * 20f, side * 40f), Shade(bodyColor, 0.85f)));
                    // The pitch and yaw show on the model only. The painter turns parts by their
                    // roll, so on the icon this crag is a square tilted by 25 degrees.
                    parts.Add(new("Crag", MunsterPartShape.Cube, new(0.65f * s, 0.65f * s, 0.7f * s), new(side * 0.52f * body.Width, c - (0.2f * body.Height), 0f), new(-15f, side * 35f, side * 25f), Shade(bodyColor, 1.12f)));
                }

                break;
            case "beak":
                // Laid along Z to point at the viewer, with its base 0.125 s inside the face and
                // its tip 0.725 s in front. The painter shows such a cone as a round spot, not a
                // triangle.
                parts.Add(new("Beak", MunsterPartShape.Cone, new(0.6f * s, 0.85f * s, 0.6f * s), new(0f, c - (0.04f * body.Height), body.FrontZ(0f, -0.04f * body.Height) + (0.3f * s)), new(90f, 0f, 0f), accent));
                for (var i = -1; i <= 1; i++)
                {
                    // The middle feather is taller, and the roll of -22 degrees for each step fans
                    // the outer two away from it.
                    parts.Add(new("Crest", MunsterPartShape.Cone, new(0.3f * s, (i == 0 ? 0.9f : 0.65f) * s, 0.3f * s), new(i * 0.28f * s, top + (0.3f * s), -0.1f * s), new(0f, 0f, -i * 22f), accent));
                }

                foreach (var side in Sides)
                {
                    parts.Add(new("Wing", MunsterPartShape.Sphere, new(0.3f * s, 1.1f * s, 0.8f * s), new(side * 0.52f * body.Width, c - (0.1f * body.Height), -0.05f * body.Depth), new(0f, 0f, side * 15f), dark));
                }

                break;
            case "wings":
                foreach (var side in Sides)
                {
                    // The upper wing's outer end is turned down and the lower wing's is turned up,
                    // so the pair draw together away from the body. Their inner ends reach into
                    // the body's side and leave no gap.
                    parts.Add(new("Wing", MunsterPartShape.Sphere, new(1.9f * s, 1.1f * s, 0.16f * s), new(side * ((0.5f * body.Width) + (0.75f * s)), c + (0.12f * body.Height), -0.1f * body.Depth), new(0f, 0f, -side * 22f), accent));
                    parts.Add(new("Wing", MunsterPartShape.Sphere, new(1.3f * s, 0.8f * s, 0.14f * s), new(side * ((0.5f * body.Width) + (0.55f * s)), c - (0.18f * body.Height), -0.12f * body.Depth), new(0f, 0f, side * 18f), Shade(accent, 0.8f)));
                    parts.Add(new("Ear", MunsterPartShape.Cone, new(0.4f * s, 0.7f * s, 0.3f * s), new(side * 0.3f * body.Width, top + (0.2f * s), 0f), new(0f, 0f, -side * 18f), dark));
                }

                break;
            case "spikes":
                for (var i = 0; i < 5; i++)
                {
                    // Walks from front to back over the body: 0.25, 0.07, -0.11, -0.29 and -0.47
                    // of its depth.
                    var z = (0.25f - (0.18f * i)) * body.Depth;
                    // The height of an ellipse's upper edge at that z, so the row follows the back
                    // down: the last spike stands only about 0.17 of the body's height above the
                    // centre. The 0.05 floor keeps the root valid if the row is made longer.
                    var y = c + (body.Height * 0.5f * MathF.Sqrt(MathF.Max(0.05f, 1f - MathF.Pow(2f * z / body.Depth, 2f))));
                    var k = 0.65f + (0.12f * (i % 3));
                    // Spikes alternate 0.15 s left and right of the middle, each leaning back
                    // across it, and tip 12 degrees further backwards at every step. They glow
                    // only for a strongly red accent: (1, 0.4, 0.1) does, (1, 0.6, 0.1) does not.
                    parts.Add(new("Spike", MunsterPartShape.Cone, new(0.5f * k * s, 1.05f * k * s, 0.5f * k * s), new(((i % 2) - 0.5f) * 0.3f * s, y + (0.25f * s), z), new(-12f * i, 0f, ((i % 2) - 0.5f) * 30f), accent, Glows: accent.R > 0.9f && accent.G < 0.5f));
                }

                break;
            case "tail":
                foreach (var side in Sides)
                {
                    var ear = new Vector3(side * 0.28f * body.Width, top + (0.3f * s), 0f);
                    parts.Add(new("Ear", MunsterPartShape.Cone, new(0.6f * s, 1.1f * s, 0.35f * s), ear, new(0f, 0f, -side * 14f), bodyColor));
                    // Lies on the ear's own leaning axis near its point and is slightly deeper,
                    // 0.38 s against 0.35 s, so it wraps the ear like a cap. It shares the ear's Z
                    // and must follow it in the list.
                    parts.Add(new("EarTip", MunsterPartShape.Cone, new(0.3f * s, 0.45f * s, 0.38f * s), ear + new Vector3(side * 0.08f * s, 0.34f * s, 0f), new(0f, 0f, -side * 14f), Shade(bodyColor, 0.3f)));
                }

                // A big bushy tail in the belly's cream leaning out beside the body, its tip alight: from the front
                // the fox's outline leans to one side, where the other round fire munsters stand even.
                var tail = new Vector3((0.5f * body.Width) + (0.6f * s), c + (0.05f * body.Height), back * 0.6f);
                parts.Add(new("Tail", MunsterPartShape.Sphere, new(1.25f * s, 2.5f * s, 1.0f * s), tail, new(0f, 0f, -24f), belly));
                // The tail's upper end lies about 0.51 s out and 1.14 s up from its centre;
                // stopping a little short of that makes the two overlap. The extra 0.05 s in Z
                // brings the glowing tip in front of the tail.
                parts.Add(new("TailTip", MunsterPartShape.Sphere, new(0.85f * s, 1.0f * s, 0.8f * s), tail + new Vector3(0.45f * s, 1.0f * s, 0.05f * s), new(0f, 0f, -24f), accent, Glows: true));
                break;
            case "antlers":
                foreach (var side in Sides)
                {
                    // Despite its name this is the middle of the main beam, whose lower end comes
                    // to about 0.05 s below the top of the head. The tines are offset from it.
                    var foot = new Vector3(side * 0.22f * body.Width, top + (0.45f * s), 0f);
                    parts.Add(new("Antler", MunsterPartShape.Cylinder, new(0.16f * s, 1.1f * s, 0.16f * s), foot, new(0f, 0f, -side * 25f), accent, Glows: true));
                    parts.Add(new("Tine", MunsterPartShape.Cylinder, new(0.13f * s, 0.7f * s, 0.13f * s), foot + new Vector3(side * 0.5f * s, 0.45f * s, 0f), new(0f, 0f, side * 20f), accent, Glows: true));
                    parts.Add(new("Tine", MunsterPartShape.Cylinder, new(0.13f * s, 0.6f * s, 0.13f * s), foot + new Vector3(side * 0.3f * s, 0.05f * s, 0f), new(0f, 0f, -side * 70f), accent, Glows: true));
                }

                break;
            case "wick":
                parts.Add(new("Wick", MunsterPartShape.Cylinder, new(0.12f * s, 0.5f * s, 0.12f * s), new(0f, top + (0.2f * s), 0f), Vector3.Zero, dark));
                // Wick, round flame and pointed flame overlap upwards: to 0.45 s, from 0.33 to
                // 1.18 s, and from 0.9 to 1.6 s above the head. They share Z = 0, so the list
                // order puts each over the one below.
                parts.Add(new("Flame", MunsterPartShape.Sphere, new(0.6f * s, 0.85f * s, 0.6f * s), new(0f, top + (0.75f * s), 0f), Vector3.Zero, accent, Glows: true));
                parts.Add(new("Flame", MunsterPartShape.Cone, new(0.45f * s, 0.7f * s, 0.45f * s), new(0f, top + (1.25f * s), 0f), Vector3.Zero, Mix(accent, new Color(1f, 0.95f, 0.5f), 0.5f), Glows: true));
                foreach (var side in Sides)
                {
                    parts.Add(new("Drip", MunsterPartShape.Sphere, new(0.3f * s, 0.55f * s, 0.3f * s), new(side * 0.36f * body.Width, top - (0.2f * s), body.FrontZ(side * 0.36f * body.Width, 0.4f * body.Height)), Vector3.Zero, belly));
                }

                break;
            case "mane":
                for (var i = 0; i < 12; i++)
                {
                    var a = i * MathF.PI * 2f / 12f;
                    // Cones stand every 30 degrees on an ellipse 0.25 s outside the body. A cone
                    // points up when unturned, so subtracting 90 degrees makes it point outwards:
                    // at the top the angle is 90 and the roll 0, at the right the roll is -90.
                    parts.Add(new("Mane", MunsterPartShape.Cone, new(0.6f * s, 0.95f * s, 0.4f * s), new(MathF.Cos(a) * ((0.5f * body.Width) + (0.25f * s)), c + (MathF.Sin(a) * ((0.5f * body.Height) + (0.25f * s))), -0.15f * body.Depth), new(0f, 0f, (a * MathHelpers.Rad2Deg) - 90f), accent, Glows: true));
                }

                break;
            case "tentacles":
                foreach (var side in Sides)
                {
                    for (var j = 0; j < 3; j++)
                    {
                        // Each further tentacle on a side sits a little wider, lower and further
                        // back, and its lower end swings out more: 25, 43, then 61 degrees.
                        parts.Add(new("Tentacle", MunsterPartShape.Capsule, new(0.22f * s, 1.2f * s, 0.22f * s), new(side * ((0.42f * body.Width) + (j * 0.12f * s)), c - (0.32f * body.Height) - (j * 0.05f * s), (0.25f - (j * 0.3f)) * body.Depth), new(0f, 0f, side * (25f + (j * 18f))), accent, Glows: true));
                    }
                }

                break;
            case "bubbles":
                parts.Add(new("Snorkel", MunsterPartShape.Cylinder, new(0.2f * s, 1.0f * s, 0.2f * s), new(0.3f * body.Width, top + (0.25f * s), -0.1f * body.Depth), Vector3.Zero, accent));
                parts.Add(new("Snorkel", MunsterPartShape.Sphere, new(0.32f * s), new(0.3f * body.Width, top + (0.8f * s), -0.1f * body.Depth), Vector3.Zero, accent));
                (float X, float Y, float D)[] bubbles = [(-0.45f, 0.35f, 0.45f), (-0.7f, 0.95f, 0.3f), (0.05f, 1.15f, 0.35f), (0.65f, 1.35f, 0.25f)];
                foreach (var (bx, by, bd) in bubbles)
                {
                    // The table's X is in body widths, its Y in units of s above the head, and its
                    // diameter is enlarged by 1.6, so 0.45 gives a bubble 0.72 s across.
                    parts.Add(new("Bubble", MunsterPartShape.Sphere, new(bd * s * 1.6f), new(bx * body.Width, top + (by * s), 0.1f * body.Depth), Vector3.Zero, Mix(belly, s_white, 0.5f), Glows: true));
                }

                break;
            case "whiskers":
                var muzzleY = -0.1f * body.Height;
                var muzzleZ = body.FrontZ(0f, muzzleY);
                parts.Add(new("Muzzle", MunsterPartShape.Sphere, new(1.0f * s, 0.55f * s, 0.35f * s), new(0f, c + muzzleY, muzzleZ), Vector3.Zero, belly));
                foreach (var side in Sides)
                {
                    // The half turn about X makes the tusk hang point down from the muzzle; the
                    // painter recognises it by the pitch above 100 degrees.
                    parts.Add(new("Tusk", MunsterPartShape.Cone, new(0.24f * s, 1.0f * s, 0.24f * s), new(side * 0.22f * s, c + muzzleY - (0.6f * s), muzzleZ + (0.05f * s)), new(180f, 0f, side * 8f), accent));
                    parts.Add(new("Whisker", MunsterPartShape.Cube, new(0.8f * s, 0.05f * s, 0.05f * s), new(side * 0.75f * s, c + muzzleY + (0.05f * s), muzzleZ + (0.12f * s)), new(0f, 0f, side * 12f), dark));
                    parts.Add(new("Whisker", MunsterPartShape.Cube, new(0.8f * s, 0.05f * s, 0.05f * s), new(side * 0.75f * s, c + muzzleY - (0.12f * s), muzzleZ + (0.12f * s)), new(0f, 0f, -side * 8f), dark));
                }

                break;
            case "crystal":
                parts.Add(new("Shard", MunsterPartShape.Cone, new(0.55f * s, 1.5f * s, 0.55f * s), new(0f, top + (0.55f * s), -0.05f * s), Vector3.Zero, accent, Glows: true));
                foreach (var side in Sides)
                {
                    parts.Add(new("Shard", MunsterPartShape.Cone, new(0.45f * s, 1.1f * s, 0.45f * s), new(side * 0.32f * body.Width, top + (0.2f * s), 0f), new(0f, 0f, -side * 32f), accent, Glows: true));
                    parts.Add(new("Shard", MunsterPartShape.Cone, new(0.38f * s, 0.85f * s, 0.38f * s), new(side * 0.52f * body.Width, c + (0.15f * body.Height), 0f), new(0f, 0f, -side * 62f), Mix(accent, s_white, 0.4f), Glows: true));
                }

                break;
            case "snail":
                parts.Add(new("Shell", MunsterPartShape.Sphere, new(1.05f * body.Width, 1.05f * body.Width, 0.75f * body.Depth), new(0.22f * body.Width, c + (0.42f * body.Height), -0.4f * body.Depth), Vector3.Zero, accent));
                // The shell and its two rings reach forwards to about -0.03, 0.10 and 0.18 of the
                // body's depth, so each shows in front of the last. Widths serve for both X and Y,
                // which keeps them round on a tall or flat body.
                parts.Add(new("Spiral", MunsterPartShape.Sphere, new(0.6f * body.Width, 0.6f * body.Width, 0.3f * body.Depth), new(0.3f * body.Width, c + (0.5f * body.Height), -0.05f * body.Depth), Vector3.Zero, Shade(accent, 0.8f)));
                parts.Add(new("Spiral", MunsterPartShape.Sphere, new(0.28f * body.Width, 0.28f * body.Width, 0.2f * body.Depth), new(0.34f * body.Width, c + (0.54f * body.Height), 0.08f * body.Depth), Vector3.Zero, Mix(accent, s_white, 0.35f)));
                break;
            case "crown":
                parts.Add(new("Band", MunsterPartShape.Cylinder, new(0.75f * body.Width, 0.2f * s, 0.75f * body.Depth), new(0f, top + (0.02f * s), 0f), Vector3.Zero, accent, Glows: true));
                for (var i = 0; i < 5; i++)
                {
                    var a = (i - 2) * 0.42f;
                    // The points follow an arc across the front of the band, the middle one
                    // tallest and furthest forward. The outer ones lean away by 12 degrees a step,
                    // so the ends stand at 24.
                    parts.Add(new("Point", MunsterPartShape.Cone, new(0.32f * s, (i == 2 ? 0.9f : 0.65f) * s, 0.32f * s), new(MathF.Sin(a) * 0.36f * body.Width, top + (0.4f * s), MathF.Cos(a) * 0.2f * body.Depth), new(0f, 0f, -(i - 2) * 12f), accent, Glows: true));
                }

                foreach (var side in Sides)
                {
                    parts.Add(new("Fin", MunsterPartShape.Cone, new(0.8f * s, 1.1f * s, 0.18f * s), new(side * ((0.5f * body.Width) + (0.15f * s)), c + (0.1f * body.Height), -0.1f * body.Depth), new(0f, 0f, -side * 70f), Mix(bodyColor, accent, 0.5f)));
                }

                break;
            case "mushroom":
                // The painter scales the portrait to fit the outermost parts, so a cap this wide
                // can set the scale, and widening it then makes the whole munster smaller on its
                // icon.
                parts.Add(new("Cap", MunsterPartShape.Sphere, new(1.75f * body.Width, 0.85f * body.Height, 1.55f * body.Depth), new(0f, top + (0.15f * body.Height), 0f), Vector3.Zero, accent));
                (float X, float Y, float D)[] spots = [(-0.45f, 0.28f, 0.5f), (0.4f, 0.38f, 0.42f), (0f, 0.5f, 0.35f), (-0.72f, 0.12f, 0.3f), (0.75f, 0.1f, 0.32f)];
                foreach (var (sx, sy, sd) in spots)
                {
                    // Spot offsets are in body widths and heights, with Y cut to 0.6: the first
                    // entry lands 0.45 widths left and about 0.17 heights above the top of the
                    // body. All share one Z.
                    parts.Add(new("Spot", MunsterPartShape.Sphere, new(sd * s, sd * s * 0.8f, 0.15f * s), new(sx * body.Width, top + (sy * body.Height * 0.6f), 0.55f * body.Depth), Vector3.Zero, belly));
                }

                break;
            case "petals":
                for (var i = 0; i < 8; i++)
                {
                    // The extra eighth of pi, 22.5 degrees, leaves a gap straight above the head
                    // with a petal on either side of it.
                    var a = (i * MathF.PI * 2f / 8f) + (MathF.PI / 8f);
                    parts.Add(new("Petal", MunsterPartShape.Sphere, new(0.7f * s, 1.25f * s, 0.2f * s), new(MathF.Cos(a) * ((0.5f * body.Width) + (0.4f * s)), c + (MathF.Sin(a) * ((0.5f * body.Height) + (0.4f * s))), -0.2f * body.Depth), new(0f, 0f, (a * MathHelpers.Rad2Deg) - 90f), accent));
                }

                break;
            case "cactus":
                foreach (var side in Sides)
                {
                    parts.Add(new("Arm", MunsterPartShape.Capsule, new(0.5f * s, 1.0f * s, 0.5f * s), new(side * ((0.5f * body.Width) + (0.3f * s)), c - (0.05f * body.Height), 0f), new(0f, 0f, 90f), bodyColor));
                    // The upright half of the arm. The level piece added before it ends 0.8 s from
                    // the body's side, and this one covers 0.35 to 0.85 s, so the two meet in an
                    // elbow.
                    parts.Add(new("Arm", MunsterPartShape.Capsule, new(0.5f * s, 1.2f * s, 0.5f * s), new(side * ((0.5f * body.Width) + (0.6f * s)), c + (0.12f * body.Height), 0f), Vector3.Zero, bodyColor));
                }

                parts.Add(new("Flower", MunsterPartShape.Sphere, new(0.7f * s, 0.45f * s, 0.7f * s), new(0f, top + (0.1f * s), 0f), Vector3.Zero, accent));
                parts.Add(new("Flower", MunsterPartShape.Sphere, new(0.3f * s), new(0f, top + (0.25f * s), 0.1f * s), Vector3.Zero, new Color(1f, 0.85f, 0.2f)));
                break;
            case "leaves":
                parts.Add(new("Leaf", MunsterPartShape.Sphere, new(0.6f * s, 1.7f * s, 0.16f * s), new(0f, top + (0.7f * s), 0f), Vector3.Zero, accent));
                foreach (var side in Sides)
                {
                    parts.Add(new("Leaf", MunsterPartShape.Sphere, new(0.55f * s, 1.5f * s, 0.16f * s), new(side * 0.55f * s, top + (0.5f * s), -0.05f * s), new(0f, 0f, -side * 38f), Shade(accent, 0.85f)));
                    parts.Add(new("Ear", MunsterPartShape.Sphere, new(0.55f * s, 0.55f * s, 0.25f * s), new(side * 0.38f * body.Width, top - (0.05f * s), 0f), Vector3.Zero, dark));
                }

                break;
            case "stinger":
                // The tail rises beside the body and arches over the head, so the sting shows from the front.
                parts.Add(new("Tail", MunsterPartShape.Sphere, new(0.65f * s), new((0.5f * body.Width) + (0.3f * s), c - (0.15f * body.Height), back * 0.4f), Vector3.Zero, bodyColor));
                parts.Add(new("Tail", MunsterPartShape.Sphere, new(0.6f * s), new((0.5f * body.Width) + (0.45f * s), c + (0.2f * body.Height), back * 0.4f), Vector3.Zero, bodyColor));
                parts.Add(new("Tail", MunsterPartShape.Sphere, new(0.55f * s), new((0.5f * body.Width) + (0.3f * s), top + (0.15f * s), back * 0.3f), Vector3.Zero, bodyColor));
                // Three shrinking balls climb beside the body and curve back in at the top; the
                // positive roll then aims the sting at -X, over the head. All of this stands on
                // one side only, so nothing is mirrored.
                parts.Add(new("Stinger", MunsterPartShape.Cone, new(0.4f * s, 0.9f * s, 0.4f * s), new((0.5f * body.Width) - (0.15f * s), top + (0.5f * s), back * 0.2f), new(0f, 0f, 55f), accent));
                foreach (var side in Sides)
                {
                    parts.Add(new("Thorn", MunsterPartShape.Cone, new(0.22f * s, 0.45f * s, 0.22f * s), new(side * 0.25f * body.Width, top + (0.1f * s), 0f), new(0f, 0f, -side * 15f), accent));
                }

                break;
            case "trunk":
                // Trunk and tip both take their height and depth from this offset, so changing it
                // moves them together.
                var trunkY = -0.05f * body.Height;
                parts.Add(new("Trunk", MunsterPartShape.Cylinder, new(0.42f * s, 1.2f * s, 0.42f * s), new(0f, c + trunkY - (0.45f * s), body.FrontZ(0f, trunkY) + (0.25f * s)), new(25f, 0f, 0f), bodyColor));
                parts.Add(new("TrunkTip", MunsterPartShape.Sphere, new(0.45f * s), new(0f, c + trunkY - (1.05f * s), body.FrontZ(0f, trunkY) + (0.5f * s)), Vector3.Zero, dark));
                foreach (var side in Sides)
                {
                    parts.Add(new("Ear", MunsterPartShape.Sphere, new(1.2f * s, 1.45f * s, 0.2f * s), new(side * ((0.5f * body.Width) + (0.35f * s)), c + (0.15f * body.Height), -0.05f * body.Depth), new(0f, 0f, side * 10f), accent));
                    parts.Add(new("Leaf", MunsterPartShape.Sphere, new(0.5f * s, 0.2f * s, 0.3f * s), new(side * 0.25f * s, top + (0.08f * s), 0f), new(0f, 0f, side * 30f), Mix(accent, new Color(0.4f, 0.75f, 0.25f), 0.7f)));
                }

                break;
            case "longears":
                foreach (var side in Sides)
                {
                    var ear = new Vector3(side * 0.22f * body.Width, top + (0.8f * s), 0f);
                    parts.Add(new("Ear", MunsterPartShape.Sphere, new(0.5f * s, 2.0f * s, 0.26f * s), ear, new(0f, 0f, -side * 9f), bodyColor));
                    parts.Add(new("EarInside", MunsterPartShape.Sphere, new(0.26f * s, 1.45f * s, 0.1f * s), ear + new Vector3(0f, 0f, 0.12f * s), new(0f, 0f, -side * 9f), accent));
                }

                parts.Add(new("Nose", MunsterPartShape.Sphere, new(0.22f * s, 0.16f * s, 0.16f * s), new(0f, c + (0.04f * body.Height), body.FrontZ(0f, 0.04f * body.Height) + (0.03f * s)), Vector3.Zero, accent));
                break;
            case "wool":
                for (var i = 0; i < 11; i++)
                {
                    var a = (i * MathF.PI * 2f / 11f) + 0.3f;
                    // The tufts are centred on the body's edge itself, so half of each overlaps
                    // it. Diameters alternate between 0.95 and 1.15 s to make the outline uneven;
                    // with an odd count, the first and last tufts are neighbours of the same size.
                    parts.Add(new("Wool", MunsterPartShape.Sphere, new((0.95f + (0.2f * (i % 2))) * s), new(MathF.Cos(a) * 0.5f * body.Width, c + (MathF.Sin(a) * 0.5f * body.Height), -0.05f * body.Depth), Vector3.Zero, accent));
                }

                foreach (var side in Sides)
                {
                    parts.Add(new("Horn", MunsterPartShape.Sphere, new(0.5f * s, 0.7f * s, 0.35f * s), new(side * 0.42f * body.Width, c + (0.15f * body.Height), body.FrontZ(side * 0.42f * body.Width, 0.15f * body.Height) + (0.05f * s)), new(0f, 0f, side * 30f), belly));
                }

                break;
            case "propeller":
                parts.Add(new("Rim", MunsterPartShape.Cylinder, new(1.04f * body.Width, 0.22f * s, 1.04f * body.Depth), new(0f, top - (0.05f * s), 0f), Vector3.Zero, Shade(bodyColor, 0.6f)));
                parts.Add(new("Mast", MunsterPartShape.Cylinder, new(0.14f * s, 0.7f * s, 0.14f * s), new(0f, top + (0.3f * s), 0f), Vector3.Zero, dark));
                parts.Add(new("Hub", MunsterPartShape.Sphere, new(0.3f * s), new(0f, top + (0.68f * s), 0f), Vector3.Zero, accent));
                parts.Add(new("Blade", MunsterPartShape.Cube, new(2.2f * s, 0.1f * s, 0.35f * s), new(0f, top + (0.72f * s), 0f), new(0f, 15f, 6f), accent));
                foreach (var side in Sides)
                {
                    // Rolled by 90 degrees, the cylinder lies along X and runs from 0.07 s inside
                    // the body to 0.43 s outside, where the glowing ball that follows covers its
                    // end.
                    parts.Add(new("Bolt", MunsterPartShape.Cylinder, new(0.5f * s, 0.5f * s, 0.5f * s), new(side * ((0.5f * body.Width) + (0.18f * s)), c + (0.12f * body.Height), 0f), new(0f, 0f, 90f), Shade(bodyColor, 0.6f)));
                    parts.Add(new("Bolt", MunsterPartShape.Sphere, new(0.28f * s), new(side * ((0.5f * body.Width) + (0.45f * s)), c + (0.12f * body.Height), 0f), Vector3.Zero, accent, Glows: true));
                }

                parts.Add(new("Panel", MunsterPartShape.Cube, new(0.7f * s, 0.35f * s, 0.06f * s), new(0f, c - (0.28f * body.Height), body.FrontZ(0f, 0f) + (0.02f * s)), Vector3.Zero, accent, Glows: true));
                break;
            case "owl":
                // The same height as eyeY in Build; the rings would slip off the eyes if only one
                // of them changed.
                var discY = 0.16f * body.Height;
                foreach (var side in Sides)
                {
                    var x = side * 0.24f * body.Width;
                    parts.Add(new("EyeRing", MunsterPartShape.Sphere, new(0.95f * s, 0.95f * s, 0.1f * s), new(x, c + discY, body.FrontZ(x, discY) - (0.02f * s)), Vector3.Zero, belly));
                    parts.Add(new("Tuft", MunsterPartShape.Cone, new(0.4f * s, 0.9f * s, 0.3f * s), new(side * 0.3f * body.Width, top + (0.25f * s), 0f), new(0f, 0f, -side * 28f), accent));
                    parts.Add(new("Wing", MunsterPartShape.Sphere, new(0.35f * s, 1.4f * s, 0.9f * s), new(side * 0.5f * body.Width, c - (0.15f * body.Height), -0.05f * body.Depth), new(0f, 0f, side * 8f), dark));
                }

                // The half turn points the beak down between the eyes, where the mouth has been
                // left out.
                parts.Add(new("Beak", MunsterPartShape.Cone, new(0.3f * s, 0.5f * s, 0.3f * s), new(0f, c + (0.0f * body.Height), body.FrontZ(0f, 0f) + (0.12f * s)), new(180f, 0f, 0f), accent));
                break;
            case "lid":
                parts.Add(new("Inside", MunsterPartShape.Cube, new(0.9f * body.Width, 0.05f * s, 0.9f * body.Depth), new(0f, top + (0.02f * s), 0f), Vector3.Zero, Shade(bodyColor, 0.4f)));
                // Raised clear of the box and rolled by -20 degrees, the lid has its -X edge about
                // 0.18 body widths higher and its +X edge as much lower, so it gapes on one side
                // above the dark inside.
                parts.Add(new("Lid", MunsterPartShape.Cube, new(1.05f * body.Width, 0.22f * s, 1.05f * body.Depth), new(0.12f * body.Width, top + (0.45f * s), -0.1f * body.Depth), new(0f, 0f, -20f), accent));
                parts.Add(new("Tongue", MunsterPartShape.Sphere, new(0.4f * s, 0.22f * s, 0.4f * s), new(0f, c - (0.1f * body.Height), body.FrontZ(0f, -0.1f * body.Height) + (0.05f * s)), Vector3.Zero, new Color(0.95f, 0.45f, 0.55f)));
                foreach (var side in Sides)
                {
                    // Set on the flat plane at half the body's depth without asking FrontZ, which
                    // suits a strip running down nearly the whole front.
                    parts.Add(new("Tape", MunsterPartShape.Cube, new(0.2f * s, 0.9f * body.Height, 0.04f * s), new(side * 0.36f * body.Width, c, body.Depth / 2f), Vector3.Zero, belly));
                }

                break;
        }
    }

    /// <summary>
    /// Shared by the flame and horns features. The centre lies 0.3 sizes behind the body and the
    /// pitch tips the flame backwards; the painter ignores a pitch like this one, so on the icon it
    /// stands upright.
    /// </summary>
    private static MunsterPart TailFlame(BodyShape body, Color color) =>
        new("TailFlame", MunsterPartShape.Cone, new(0.55f * body.Size, 1.1f * body.Size, 0.55f * body.Size), new(0f, body.CentreY - (0.2f * body.Height), (-0.5f * body.Depth) - (0.3f * body.Size)), new(-50f, 0f, 0f), color, Glows: true);

    /// <summary>
    /// Factors below 1 darken and those above 1 lighten, with each channel capped: (0.9, 0.5, 0.2)
    /// at 1.3 gives (1, 0.65, 0.26). Alpha is left alone, so shading does not make a part
    /// see-through.
    /// </summary>
    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>
    /// The last argument is the share of the second colour: 0.7 gives 30 percent of a and 70
    /// percent of b.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
