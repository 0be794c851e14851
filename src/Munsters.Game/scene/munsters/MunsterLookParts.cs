/*
 * Composes a munster from simple shapes whose offsets are multiples of the look's size or of the
 * body's measurements, so one set of numbers fits every body. Build makes a BodyShape, adds the
 * body and the common face and limbs, then hands the same list to AddFeature for the parts that
 * set a species apart. Heights given to FrontZ are relative to the body's centre, whereas part
 * positions are measured from the ground, so the centre height is added only to the latter.
 * Nothing is kept between calls; the static fields are constants.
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
    /// <summary>
    /// Eye and mouth colours are the same for every species, whatever its look says.
    /// </summary>
    private static readonly Color s_white = new(1f, 1f, 1f);
    private static readonly Color s_pupil = new(0.08f, 0.07f, 0.1f);
    private static readonly Color s_mouth = new(0.35f, 0.12f, 0.14f);

    /// <summary>The parts of a munster with <paramref name="look"/>, body first.</summary>
    public static List<MunsterPart> Build(SpeciesLook look)
    {
        var body = new BodyShape(look.body, look.size);
        var s = look.size;
        var bodyColor = Color.FromHex(look.bodyColor);
        var belly = Color.FromHex(look.bellyColor);
        var accent = Color.FromHex(look.accentColor);
        var dark = Shade(bodyColor, 0.72f);
        var c = body.CentreY;
        var parts = new List<MunsterPart>();

        // The body goes first because the icon painter's sort by z is stable: parts that also sit
        // at z = 0, such as the leaf ears, keep their place after it and are painted over it.
        parts.AddRange(body.Parts(bodyColor));

        // Belly, feet and little arms give every body the same friendly silhouette.
        var bellyY = -0.25f * body.Height;
        // The centre lies slightly behind the surface so that only a shallow bulge shows. On a
        // default body of size 1 the surface is at z = 1.04, the centre at 0.94 and the belly's
        // front at 1.30.
        parts.Add(new("Belly", MunsterPartShape.Sphere, new(0.62f * body.Width, 0.42f * body.Height, 0.3f * body.Depth), new(0f, c + bellyY, body.FrontZ(0f, bellyY) - (0.1f * s)), Vector3.Zero, belly));
        foreach (var side in Sides)
        {
            // The centre height is half the foot's height, which puts the sole exactly at y = 0.
            parts.Add(new("Foot", MunsterPartShape.Sphere, new(0.7f * s, 0.4f * s, 0.9f * s), new(side * 0.28f * body.Width, 0.2f * s, 0.15f * body.Depth), Vector3.Zero, dark));
            // The claws feature puts its own limbs at the sides, so the arms are left out for it.
            if (look.feature != "claws")
            {
                // Roll is multiplied by side as well as x, which makes the pair true mirror
                // images; this sign swings the lower ends outward.
                parts.Add(new("Arm", MunsterPartShape.Sphere, new(0.45f * s, 0.75f * s, 0.45f * s), new(side * ((0.5f * body.Width) - (0.02f * s)), c - (0.12f * body.Height), 0.12f * body.Depth), new(0f, 0f, side * 25f), bodyColor));
            }
        }

        // Eyes: white, a dark pupil looking slightly inward, a glint.
        var eyeY = 0.16f * body.Height;
        foreach (var side in Sides)
        {
            var x = side * 0.24f * body.Width;
            // Sampled at the eye's own x and height, because the surface curves back away from the
            // middle.
            var z = body.FrontZ(x, eyeY);
            parts.Add(new("Eye", MunsterPartShape.Sphere, new(0.62f * s), new(x, c + eyeY, z - (0.1f * s)), Vector3.Zero, s_white));
            // Each layer must reach further forward than the last or it vanishes inside it. At
            // size 1, relative to z, the eye's front is at 0.21, the pupil's at 0.25 and the
            // glint's at 0.30.
            parts.Add(new("Pupil", MunsterPartShape.Sphere, new(0.36f * s, 0.4f * s, 0.3f * s), new(x - (side * 0.04f * s), c + eyeY - (0.02f * s), z + (0.1f * s)), Vector3.Zero, s_pupil));
            // The 0.08 shift is not multiplied by side, so both glints fall on the same side of
            // their pupils, like one light reflected twice.
            parts.Add(new("Glint", MunsterPartShape.Sphere, new(0.12f * s), new(x + (0.08f * s) - (side * 0.04f * s), c + eyeY + (0.09f * s), z + (0.24f * s)), Vector3.Zero, s_white, Glows: true));
        }

        // A beak takes the mouth's place. This name and "claws" above must stay equal to the case
        // labels in AddFeature.
        if (look.feature != "beak")
        {
            var mouthY = -0.02f * body.Height;
            parts.Add(new("Mouth", MunsterPartShape.Sphere, new(0.34f * s, 0.12f * s, 0.12f * s), new(0f, c + mouthY, body.FrontZ(0f, mouthY)), Vector3.Zero, s_mouth));
        }

        AddFeature(parts, look.feature, body, bodyColor, belly, accent, dark);
        return parts;
    }

    /// <summary>
    /// Multiplying an x offset by each value gives the left and right copy of a part.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];

    /// <summary>
    /// Appends the feature's parts to the caller's list. A name with no case adds nothing, leaving
    /// a munster with just the common parts.
    /// </summary>
    private static void AddFeature(List<MunsterPart> parts, string feature, BodyShape body, Color bodyColor, Color belly, Color accent, Color dark)
    {
        var s = body.Size;
        var c = body.CentreY;
        // On bodies other than the drop this is 0.05 sizes under the real top, so parts placed
        // here sink in a little; on a drop it is near the point of the tip.
        var top = body.TopY;
        var back = -0.5f * body.Depth;
        switch (feature)
        {
            case "flame":
                // Half the height is 0.75 and the centre is 0.45 above the top, so the base starts
                // 0.3 sizes below it, with no gap over the head. The side flames start equally
                // deep before their tilt.
                parts.Add(new("Flame", MunsterPartShape.Cone, new(0.9f * s, 1.5f * s, 0.9f * s), new(0f, top + (0.45f * s), -0.15f * s), Vector3.Zero, accent, Glows: true));
                foreach (var side in Sides)
                {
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
                    // A turn of 150 degrees about X aims the point down and forward. The icon
                    // painter draws cones turned beyond 100 degrees upside down to match.
                    parts.Add(new("Claw", MunsterPartShape.Cone, new(0.22f * s, 0.5f * s, 0.22f * s), new(side * 0.52f * body.Width, c - (0.3f * body.Height), 0.3f * body.Depth), new(150f, 0f, 0f), belly));
                }

                break;
            case "horns":
                foreach (var side in Sides)
                {
                    // The negative sign leans the horn tips outward, opposite to the arms' tilt.
                    parts.Add(new("Horn", MunsterPartShape.Cone, new(0.5f * s, 1.2f * s, 0.5f * s), new(side * 0.3f * body.Width, top + (0.4f * s), 0.05f * body.Depth), new(0f, 0f, -side * 22f), accent));
                }

                parts.Add(new("Tuft", MunsterPartShape.Cone, new(0.55f * s, 0.8f * s, 0.55f * s), new(0f, top + (0.25f * s), -0.1f * s), Vector3.Zero, new Color(1f, 0.6f, 0.1f), Glows: true));
                parts.Add(TailFlame(body, new Color(1f, 0.7f, 0.15f)));
                break;
            case "fin":
                // Narrow in x but long in z, this cone forms an upright blade, and the negative X
                // turn sweeps its point backward.
                parts.Add(new("Fin", MunsterPartShape.Cone, new(0.25f * s, 1.4f * s, 1.4f * s), new(0f, top + (0.3f * s), -0.3f * s), new(-25f, 0f, 0f), accent));
                foreach (var side in Sides)
                {
                    parts.Add(new("Fin", MunsterPartShape.Sphere, new(0.9f * s, 0.22f * s, 0.6f * s), new(side * ((0.5f * body.Width) + (0.1f * s)), c - (0.1f * body.Height), 0f), new(0f, 0f, side * 30f), accent));
                }

                // Turned 90 degrees, the cone points forward at the body and its wide end trails
                // behind; its z size of 0.2 becomes the tail's vertical thickness.
                parts.Add(new("Tail", MunsterPartShape.Cone, new(1.2f * s, 0.9f * s, 0.2f * s), new(0f, 0.75f * s, back - (0.3f * s)), new(90f, 0f, 0f), accent));
                break;
            case "antenna":
                parts.Add(new("Stalk", MunsterPartShape.Cylinder, new(0.1f * s, 1.0f * s, 0.1f * s), new(0f, top + (0.45f * s), 0.1f * s), new(15f, 0f, 0f), dark));
                // Placed at the stalk's upper end: half its length at 15 degrees adds about 0.48
                // in height and 0.13 in z, giving 0.93 and 0.23. Moving or tilting the stalk means
                // moving the bulb as well.
                parts.Add(new("Bulb", MunsterPartShape.Sphere, new(0.45f * s), new(0f, top + (0.95f * s), 0.25f * s), Vector3.Zero, accent, Glows: true));
                parts.Add(new("Tail", MunsterPartShape.Cone, new(1.0f * s, 0.8f * s, 0.2f * s), new(0f, 0.7f * s, back - (0.25f * s)), new(90f, 0f, 0f), dark));
                break;
            case "claws":
                foreach (var side in Sides)
                {
                    var claw = new Vector3(side * ((0.5f * body.Width) + (0.4f * s)), c - (0.02f * body.Height), 0.3f * body.Depth);
                    parts.Add(new("Claw", MunsterPartShape.Sphere, new(0.95f * s, 0.8f * s, 0.8f * s), claw, Vector3.Zero, accent));
                    // Both pincers are offset from the claw's centre, so they follow it when it
                    // moves. The outer one leans out and the inner one leans in, which opens the
                    // grip.
                    parts.Add(new("Pincer", MunsterPartShape.Cone, new(0.4f * s, 0.75f * s, 0.4f * s), claw + new Vector3(side * 0.15f * s, 0.55f * s, 0f), new(0f, 0f, -side * 20f), accent));
                    parts.Add(new("Pincer", MunsterPartShape.Cone, new(0.35f * s, 0.6f * s, 0.35f * s), claw + new Vector3(-side * 0.25f * s, 0.5f * s, 0f), new(0f, 0f, side * 25f), Shade(accent, 0.85f)));
                }

                for (var i = -1; i <= 1; i++)
                {
                    parts.Add(new("Spike", MunsterPartShape.Cone, new(0.35f * s, 0.5f * s, 0.35f * s), new(i * 0.55f * s, top + (0.15f * s), -0.1f * s), Vector3.Zero, dark));
                }

                break;
            case "sprout":
                parts.Add(new("Stem", MunsterPartShape.Cylinder, new(0.14f * s, 0.7f * s, 0.14f * s), new(0f, top + (0.25f * s), 0f), Vector3.Zero, accent));
                foreach (var side in Sides)
                {
                    // The stem ends 0.6 sizes above the top, so the leaves meet it there. Their
                    // half width of 0.5 exceeds the 0.45 offset, so the inner ends overlap, and
                    // the roll lifts the outer ends.
                    parts.Add(new("Leaf", MunsterPartShape.Sphere, new(1.0f * s, 0.16f * s, 0.5f * s), new(side * 0.45f * s, top + (0.62f * s), 0f), new(0f, 0f, side * 25f), Mix(bodyColor, accent, 0.35f)));
                }

                break;
            case "shell":
                // Wider than the body but set back a quarter of its depth, the shell reaches only
                // 0.25 depths forward, leaving the face at 0.5 depths uncovered.
                parts.Add(new("Shell", MunsterPartShape.Sphere, new(1.08f * body.Width, 0.8f * body.Height, 1.0f * body.Depth), new(0f, c + (0.05f * body.Height), -0.25f * body.Depth), Vector3.Zero, accent));
                for (var i = 0; i < 5; i++)
                {
                    // Five tufts stand 72 degrees apart on a ring around the shell's middle. For i
                    // = 1 the offsets are about 0.15 sizes in x and 0.48 in z.
                    var angle = i * MathF.PI * 2f / 5f;
                    parts.Add(new("Moss", MunsterPartShape.Sphere, new(0.55f * s, 0.4f * s, 0.55f * s), new(MathF.Cos(angle) * 0.5f * s, c + (0.42f * body.Height), (-0.25f * body.Depth) + (MathF.Sin(angle) * 0.5f * s)), Vector3.Zero, Mix(bodyColor, new Color(0.45f, 0.8f, 0.3f), 0.6f)));
                }

                parts.Add(new("Leaf", MunsterPartShape.Sphere, new(0.9f * s, 0.15f * s, 0.45f * s), new(0.2f * s, top + (0.2f * s), 0.1f * s), new(0f, 30f, 30f), new Color(0.35f, 0.72f, 0.25f)));
                break;
            case "leafears":
                foreach (var side in Sides)
                {
                    parts.Add(new("Ear", MunsterPartShape.Sphere, new(0.5f * s, 1.6f * s, 0.2f * s), new(side * 0.3f * s, top + (0.55f * s), 0f), new(0f, 0f, -side * 14f), Mix(bodyColor, new Color(0.2f, 0.5f, 0.15f), 0.45f)));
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
                    // The inner ear's front is 0.18 sizes forward against the outer ear's 0.14, so
                    // a thin accent patch shows.
                    parts.Add(new("EarInside", MunsterPartShape.Sphere, new(0.48f * s, 0.48f * s, 0.12f * s), ear + new Vector3(0f, 0f, 0.12f * s), Vector3.Zero, accent));
                    parts.Add(new("Cheek", MunsterPartShape.Sphere, new(0.35f * s, 0.22f * s, 0.1f * s), new(side * 0.36f * body.Width, c - (0.02f * body.Height), body.FrontZ(side * 0.36f * body.Width, -0.02f * body.Height) - (0.02f * s)), Vector3.Zero, accent));
                }

                parts.Add(new("Tuft", MunsterPartShape.Sphere, new(0.45f * s), new(0f, top, 0.1f * s), Vector3.Zero, s_white));
                break;
            case "pebbles":
                parts.Add(new("Pebble", MunsterPartShape.Cube, new(0.6f * s, 0.45f * s, 0.6f * s), new(-0.45f * s, top + (0.15f * s), 0f), new(0f, 30f, 12f), accent));
                parts.Add(new("Pebble", MunsterPartShape.Cube, new(0.5f * s, 0.5f * s, 0.5f * s), new(0.35f * s, top + (0.18f * s), -0.25f * s), new(15f, 50f, -10f), Shade(accent, 1.3f)));
                parts.Add(new("Pebble", MunsterPartShape.Sphere, new(0.45f * s, 0.35f * s, 0.45f * s), new(0.05f * s, top + (0.45f * s), 0.1f * s), Vector3.Zero, Shade(bodyColor, 1.15f)));
                foreach (var side in Sides)
                {
                    // Depth is taken at x = 0, not at the brow's own x, which holds the bar clear
                    // of the curve: on a default body of size 1 that is 0.96 instead of 0.77. The
                    // roll lowers the inner ends into a frown.
                    parts.Add(new("Brow", MunsterPartShape.Cube, new(0.55f * s, 0.12f * s, 0.15f * s), new(side * 0.24f * body.Width, c + (0.3f * body.Height), body.FrontZ(0f, 0.3f * body.Height) + (0.02f * s)), new(0f, 0f, side * 12f), accent));
                }

                break;
            case "beak":
                // Turned to point straight ahead; the base starts 0.125 sizes behind the surface,
                // so the beak looks attached.
                parts.Add(new("Beak", MunsterPartShape.Cone, new(0.6f * s, 0.85f * s, 0.6f * s), new(0f, c - (0.04f * body.Height), body.FrontZ(0f, -0.04f * body.Height) + (0.3f * s)), new(90f, 0f, 0f), accent));
                for (var i = -1; i <= 1; i++)
                {
                    // The middle feather is tallest and upright, while the outer two lean away
                    // from it to form a fan.
                    parts.Add(new("Crest", MunsterPartShape.Cone, new(0.3f * s, (i == 0 ? 0.9f : 0.65f) * s, 0.3f * s), new(i * 0.28f * s, top + (0.3f * s), -0.1f * s), new(0f, 0f, -i * 22f), accent));
                }

                foreach (var side in Sides)
                {
                    parts.Add(new("Wing", MunsterPartShape.Sphere, new(0.3f * s, 1.1f * s, 0.8f * s), new(side * 0.52f * body.Width, c - (0.1f * body.Height), -0.05f * body.Depth), new(0f, 0f, side * 15f), dark));
                }

                break;
        }
    }

    /// <summary>
    /// Shared by the flame and horns features, which differ only in colour. The -50 degree turn
    /// aims the tip up and backward from behind the body.
    /// </summary>
    private static MunsterPart TailFlame(BodyShape body, Color color) =>
        new("TailFlame", MunsterPartShape.Cone, new(0.55f * body.Size, 1.1f * body.Size, 0.55f * body.Size), new(0f, body.CentreY - (0.2f * body.Height), (-0.5f * body.Depth) - (0.3f * body.Size)), new(-50f, 0f, 0f), color, Glows: true);

    /// <summary>
    /// A factor below 1 darkens and one above 1 brightens. Channels are capped at 1, so 0.9 times
    /// 1.3 gives 1 rather than 1.17, and alpha is kept.
    /// </summary>
    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
