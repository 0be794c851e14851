/*
 * Assembles a character as a tree of primitive meshes and hands the finished tree to an
 * OrvoCharacter component. Build makes the body, then a head transform that carries the face, the
 * hairs and the accessories, and only then picks the look, either from a seed made out of the name
 * or from a LookDefinition. Meshes are grouped into material slots, so a single material paints a
 * whole group. Characters from one factory share its colour materials and its plain starting
 * material, while their meshes, renderers and piece dictionaries are their own.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Builds dressed human characters from primitives: legs, shoes, a shirt, arms and hands, a neck and a head with hair and eyes, plus every hair style and accessory, hidden until chosen.</summary>
/// <remarks>
/// About 1.7 units tall, a little taller than the avatar's munster, so people read as people beside it. The body's six
/// material slots are pants, skin (arms), skin (hands), skin (neck), shoes and shirt; the head's three are skin, hair
/// (the cap of hair every style sits on) and eyes. <see cref="OrvoCharacter"/> paints them.
/// </remarks>
internal sealed class CharacterFactory(GameEngine engine)
{
    /// <summary>
    /// Read by MakeColors, which makes one material per entry. A TavColors choice without an entry
    /// here gets no material in the dictionary that characters are given.
    /// </summary>
    private static readonly Dictionary<TavColors, Color> Palette = new()
    {
        [TavColors.Default] = new Color(0.6f, 0.6f, 0.6f),
        [TavColors.Black] = new Color(0.12f, 0.12f, 0.14f),
        [TavColors.White] = new Color(0.94f, 0.94f, 0.92f),
        [TavColors.Grey] = new Color(0.55f, 0.56f, 0.6f),
        [TavColors.Red] = new Color(0.85f, 0.2f, 0.2f),
        [TavColors.Green] = new Color(0.25f, 0.65f, 0.3f),
        [TavColors.Blue] = new Color(0.2f, 0.4f, 0.85f),
        [TavColors.Cyan] = new Color(0.25f, 0.78f, 0.85f),
        [TavColors.Yellow] = new Color(0.95f, 0.82f, 0.2f),
        [TavColors.Magenta] = new Color(0.85f, 0.25f, 0.7f),
        [TavColors.Orange] = new Color(0.95f, 0.55f, 0.15f),
        [TavColors.Purple] = new Color(0.5f, 0.3f, 0.75f),
    };

    /// <summary>
    /// Works like Palette, for skin. The Default entry is a tone of its own; Dress falls back to
    /// Latte, not to this entry.
    /// </summary>
    private static readonly Dictionary<SkinColors, Color> Skins = new()
    {
        [SkinColors.Default] = new Color(0.9f, 0.75f, 0.62f),
        [SkinColors.Ivory] = new Color(0.98f, 0.86f, 0.76f),
        [SkinColors.Vanilla] = new Color(0.94f, 0.78f, 0.64f),
        [SkinColors.Latte] = new Color(0.82f, 0.63f, 0.47f),
        [SkinColors.Caramel] = new Color(0.66f, 0.46f, 0.3f),
        [SkinColors.Mocha] = new Color(0.42f, 0.28f, 0.2f),
    };

    /// <summary>
    /// Part gives this one instance to each mesh it makes, so changing its colour would show on all
    /// parts still wearing it, across all of the factory's characters.
    /// </summary>
    private readonly Material _plain = new("character base", new Color(0.8f, 0.8f, 0.8f));

    /// <summary>The colour and skin materials every character shares.</summary>
    public ColorDictionary Colors { get; } = MakeColors();

    /// <summary>A character standing at <paramref name="at"/> under <paramref name="parent"/>, facing the near side, dressed as <paramref name="look"/> (or at random).</summary>
    public OrvoCharacter Build(Transform parent, string name, Vector3 at, LookDefinition look, bool random, Action<string>? complain = null)
    {
        var root = new GameObject(engine, name, parent);
        root.Transform.LocalPosition = at;
        // The parts below are laid out facing +z (eyes at z 0.21, shoes pushed forward by 0.05).
        // The half turn about y points the face to the parent's -z, and also swaps sides: a part
        // at local x 0.14 ends up at -0.14 as the parent sees it.
        root.Transform.LocalRotation = MathHelpers.Euler(0f, 180f, 0f);
        var model = new GameObject(engine, "Model", root.Transform).Transform;

        MeshRenderer[] legs = [Part(model, Mesh.Capsule(0.24f, 0.8f), new Vector3(-0.14f, 0.45f, 0f)), Part(model, Mesh.Capsule(0.24f, 0.8f), new Vector3(0.14f, 0.45f, 0f))];
        // A cube 0.12 high centred at y 0.06 has its underside at 0, so the soles rest on the
        // root's own height. Changing the height means moving the centre by half as much.
        MeshRenderer[] shoes = [Part(model, Mesh.Cube(0.24f, 0.12f, 0.34f), new Vector3(-0.14f, 0.06f, 0.05f)), Part(model, Mesh.Cube(0.24f, 0.12f, 0.34f), new Vector3(0.14f, 0.06f, 0.05f))];
        var shirt = Part(model, Mesh.Capsule(0.58f, 0.78f), new Vector3(0f, 1.06f, 0f));
        // The capsule is round, so the torso gets its flatter front-to-back shape from this scale
        // along z.
        shirt.Transform.LocalScale = new Vector3(1f, 1f, 0.72f);
        var arms = new[] { Arm(model, -1f), Arm(model, 1f) };
        MeshRenderer[] hands = [Part(model, Mesh.Sphere(0.15f), new Vector3(-0.37f, 0.74f, 0f)), Part(model, Mesh.Sphere(0.15f), new Vector3(0.37f, 0.74f, 0f))];
        var neck = Part(model, Mesh.Cylinder(0.16f, 0.14f), new Vector3(0f, 1.45f, 0f));
        // A slot holds only its parts and no name, so its position in this list is what tells it
        // from the others. Swapping two entries would move one part's paint to another. Pairs such
        // as the legs share a slot and so take the same material.
        var bodyRenderer = model.GameObject.AddComponent<ModelRenderer>(r => r.slots =
        [
            Slot(legs), Slot(arms), Slot(hands), Slot(neck), Slot(shoes), Slot(shirt),
        ]);

        var headRoot = new GameObject(engine, "Head", model).Transform;
        // The origin sits at the centre of the head, so offsets for eyes, hair and accessories are
        // measured from there: an eye at y 0.02 is 1.74 above the model's origin. Moving this
        // point carries them all along.
        headRoot.LocalPosition = new Vector3(0f, 1.72f, 0f);
        var head = Part(headRoot, Mesh.Sphere(0.46f), Vector3.Zero);
        // Slightly larger than the head's sphere (0.49 against 0.46) and shifted up and back, so
        // it covers the crown while the face stays bare.
        var hairCap = Part(headRoot, Mesh.Sphere(0.49f), new Vector3(0f, 0.07f, -0.03f));
        hairCap.Transform.LocalScale = new Vector3(1f, 0.78f, 1f);
        MeshRenderer[] eyes = [Part(headRoot, Mesh.Sphere(0.08f), new Vector3(-0.09f, 0.02f, 0.21f)), Part(headRoot, Mesh.Sphere(0.08f), new Vector3(0.09f, 0.02f, 0.21f))];
        var headRenderer = headRoot.GameObject.AddComponent<ModelRenderer>(r => r.slots = [Slot(head), Slot(hairCap), Slot(eyes)]);

        var hairs = Hairs(headRoot);
        var accessories = Accessories(headRoot);
        // Colors is the same instance for each character of the factory, while the renderers and
        // the two dictionaries were made for this one alone.
        var character = root.AddComponent<OrvoCharacter>(c =>
        {
            c.colorDictionary = Colors;
            c.headRenderer = headRenderer;
            c.bodyRenderer = bodyRenderer;
            c.hairObjectDictionary = hairs;
            c.accessoryObjectDictionary = accessories;
        });

        // With random set, look is not read and complain is not called. The seed comes from the
        // name alone, so two characters with the same name start from the same seed, and renaming
        // one changes its seed.
        if (random)
        {
            character.Randomize(new EngineRandom(StableSeed(name)));
        }
        else
        {
            Dress(character, look, complain);
            // Dress only assigns the choices, so the visuals are brought up to date once, after
            // all nine are in place.
            character.UpdateVisuals();
        }

        return character;
    }

    /// <summary>
    /// Each choice is parsed on its own, so one bad value takes its own fallback and leaves the
    /// others as written. The look itself must not be null.
    /// </summary>
    private static void Dress(OrvoCharacter c, LookDefinition look, Action<string>? complain)
    {
        c.hairType = Parse(look.hair, HairType.BoyClassic, "hair", complain);
        c.accessoryType = Parse(look.accessory, AccessoryType.Default, "accessory", complain);
        c.hairColor = Parse(look.hairColor, TavColors.Black, "hairColor", complain);
        c.accessoryColor = Parse(look.accessoryColor, TavColors.Black, "accessoryColor", complain);
        c.shirtColor = Parse(look.shirtColor, TavColors.Blue, "shirtColor", complain);
        c.pantsColor = Parse(look.pantsColor, TavColors.Grey, "pantsColor", complain);
        c.shoesColor = Parse(look.shoesColor, TavColors.Black, "shoesColor", complain);
        c.eyesColor = Parse(look.eyesColor, TavColors.Black, "eyesColor", complain);
        c.skinColors = Parse(look.skin, SkinColors.Latte, "skin", complain);
    }

    private static T Parse<T>(string? value, T fallback, string field, Action<string>? complain)
        where T : struct, Enum
    {
        // TryParse also accepts numbers, even ones that match no member, so IsDefined is needed to
        // turn those away. Case is ignored, so "latte" gives Latte. Null or empty text fails the
        // parse and takes the fallback.
        if (Enum.TryParse<T>(value, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed))
        {
            return parsed;
        }

        // The fallback is used whether or not anyone listens. For hair "zzz" the message reads:
        // hair "zzz" is not a choice of HairType; BoyClassic is used.
        complain?.Invoke($"{field} \"{value}\" is not a choice of {typeof(T).Name}; {fallback} is used");
        return fallback;
    }

    private Dictionary<HairType, GameObject?> Hairs(Transform head)
    {
        var hairs = new Dictionary<HairType, GameObject?>();
        // Each enum value gets a key before the pieces are filled in, so a lookup by any defined
        // type finds an entry. A null entry means the type has no piece of its own.
        foreach (var type in Enum.GetValues<HairType>())
        {
            hairs[type] = null;
        }

        // Each tuple is a mesh, its offset from the head's centre and its scale.
        hairs[HairType.BoyClassic] = Piece(head, "Hair BoyClassic", (Mesh.Sphere(0.5f), new Vector3(0f, 0.1f, -0.04f), new Vector3(1f, 0.7f, 1f)));
        hairs[HairType.GirlClassic] = Piece(head, "Hair GirlClassic", (Mesh.Sphere(0.54f), new Vector3(0f, 0.04f, -0.06f), new Vector3(1f, 0.95f, 1f)), (Mesh.Capsule(0.5f, 0.7f), new Vector3(0f, -0.22f, -0.14f), new Vector3(1f, 1f, 0.5f)));
        hairs[HairType.Punk] = Piece(head, "Hair Punk", (Mesh.Cone(0.16f, 0.42f), new Vector3(0f, 0.38f, 0.08f), Vector3.One), (Mesh.Cone(0.16f, 0.46f), new Vector3(0f, 0.4f, -0.06f), Vector3.One), (Mesh.Cone(0.16f, 0.38f), new Vector3(0f, 0.34f, -0.18f), Vector3.One));
        hairs[HairType.Afro] = Piece(head, "Hair Afro", (Mesh.Sphere(0.78f), new Vector3(0f, 0.16f, -0.06f), Vector3.One));
        hairs[HairType.Hipster] = Piece(head, "Hair Hipster", (Mesh.Sphere(0.5f), new Vector3(0f, 0.1f, -0.04f), new Vector3(1f, 0.7f, 1f)), (Mesh.Capsule(0.22f, 0.44f), new Vector3(0f, 0.3f, 0.02f), new Vector3(1f, 1f, 1.6f)));
        hairs[HairType.PonyTail] = Piece(head, "Hair PonyTail", (Mesh.Sphere(0.5f), new Vector3(0f, 0.08f, -0.04f), new Vector3(1f, 0.75f, 1f)), (Mesh.Capsule(0.17f, 0.5f), new Vector3(0f, -0.08f, -0.3f), Vector3.One));
        hairs[HairType.Dreadlocks] = Piece(head, "Hair Dreadlocks", (Mesh.Sphere(0.52f), new Vector3(0f, 0.08f, -0.04f), new Vector3(1f, 0.78f, 1f)), (Mesh.Capsule(0.1f, 0.5f), new Vector3(-0.2f, -0.16f, -0.1f), Vector3.One), (Mesh.Capsule(0.1f, 0.5f), new Vector3(0.2f, -0.16f, -0.1f), Vector3.One), (Mesh.Capsule(0.1f, 0.5f), new Vector3(0f, -0.16f, -0.24f), Vector3.One));
        // The brim spans y 0.18 to 0.22 and the crown 0.21 to 0.51, so they overlap by 0.01 and
        // leave no gap. Keep that overlap when changing either height.
        hairs[HairType.BaldWithHat] = Piece(head, "Hair BaldWithHat", (Mesh.Cylinder(0.7f, 0.04f), new Vector3(0f, 0.2f, 0f), Vector3.One), (Mesh.Cylinder(0.42f, 0.3f), new Vector3(0f, 0.36f, 0f), Vector3.One));
        hairs[HairType.BaldWithCap] = Piece(head, "Hair BaldWithCap", (Mesh.Sphere(0.5f), new Vector3(0f, 0.12f, 0f), new Vector3(1f, 0.6f, 1f)), (Mesh.Cube(0.36f, 0.04f, 0.26f), new Vector3(0f, 0.14f, 0.26f), Vector3.One));
        // The peak sits at z -0.26, where BaldWithCap has 0.26, so this cap is worn back to front.
        // The two capsules hang at the sides of the head.
        hairs[HairType.QuiltsWithCap] = Piece(head, "Hair QuiltsWithCap", (Mesh.Sphere(0.5f), new Vector3(0f, 0.12f, 0f), new Vector3(1f, 0.6f, 1f)), (Mesh.Cube(0.36f, 0.04f, 0.26f), new Vector3(0f, 0.14f, -0.26f), Vector3.One), (Mesh.Capsule(0.12f, 0.3f), new Vector3(-0.22f, -0.06f, 0f), Vector3.One), (Mesh.Capsule(0.12f, 0.3f), new Vector3(0.22f, -0.06f, 0f), Vector3.One));
        hairs[HairType.GirlFancy] = Piece(head, "Hair GirlFancy", (Mesh.Sphere(0.54f), new Vector3(0f, 0.06f, -0.06f), new Vector3(1f, 0.9f, 1f)), (Mesh.Sphere(0.3f), new Vector3(0f, 0.34f, -0.1f), Vector3.One));
        hairs[HairType.BoyFancy] = Piece(head, "Hair BoyFancy", (Mesh.Sphere(0.5f), new Vector3(0f, 0.1f, -0.04f), new Vector3(1f, 0.7f, 1f)), (Mesh.Capsule(0.3f, 0.5f), new Vector3(0.06f, 0.26f, 0.08f), new Vector3(1.4f, 0.6f, 1f)));
        hairs[HairType.Shaved] = Piece(head, "Hair Shaved", (Mesh.Sphere(0.475f), new Vector3(0f, 0.04f, -0.01f), new Vector3(1f, 0.8f, 1f)));
        return hairs;
    }

    private Dictionary<AccessoryType, GameObject?> Accessories(Transform head)
    {
        var accessories = new Dictionary<AccessoryType, GameObject?>();
        // As with the hairs, a null marks a type without a piece. AccessoryType.Default, which
        // Dress falls back to, is one of them.
        foreach (var type in Enum.GetValues<AccessoryType>())
        {
            accessories[type] = null;
        }

        accessories[AccessoryType.MedievalScarf] = Piece(head, "Scarf", (Mesh.Cylinder(0.44f, 0.12f), new Vector3(0f, -0.28f, 0f), Vector3.One), (Mesh.Cube(0.12f, 0.34f, 0.04f), new Vector3(0.12f, -0.44f, 0.2f), Vector3.One));
        // The fourth value is a roll in degrees: 90 lays the upright capsule across the face.
        accessories[AccessoryType.BigMustache] = Piece(head, "Big Mustache", (Mesh.Capsule(0.08f, 0.32f), new Vector3(0f, -0.07f, 0.22f), new Vector3(1f, 1f, 1f), 90f));
        // The roll of 180 turns the cone over, so it narrows towards the chest.
        accessories[AccessoryType.LongBeard] = Piece(head, "Long Beard", (Mesh.Cone(0.34f, 0.5f), new Vector3(0f, -0.3f, 0.14f), Vector3.One, 180f));
        accessories[AccessoryType.Glasses] = Piece(head, "Glasses", (Mesh.Cube(0.14f, 0.1f, 0.03f), new Vector3(-0.09f, 0.02f, 0.24f), Vector3.One), (Mesh.Cube(0.14f, 0.1f, 0.03f), new Vector3(0.09f, 0.02f, 0.24f), Vector3.One), (Mesh.Cube(0.34f, 0.025f, 0.02f), new Vector3(0f, 0.05f, 0.245f), Vector3.One));
        accessories[AccessoryType.TinyMustache] = Piece(head, "Tiny Mustache", (Mesh.Cube(0.14f, 0.04f, 0.04f), new Vector3(0f, -0.07f, 0.23f), Vector3.One));
        accessories[AccessoryType.SunGlasses] = Piece(head, "Sun Glasses", (Mesh.Cube(0.36f, 0.1f, 0.04f), new Vector3(0f, 0.03f, 0.24f), Vector3.One));
        accessories[AccessoryType.ShortBeard] = Piece(head, "Short Beard", (Mesh.Sphere(0.36f), new Vector3(0f, -0.16f, 0.1f), new Vector3(1f, 0.6f, 0.8f)));
        accessories[AccessoryType.Hat] = Piece(head, "Hat", (Mesh.Cylinder(0.72f, 0.04f), new Vector3(0f, 0.22f, 0f), Vector3.One), (Mesh.Cylinder(0.44f, 0.32f), new Vector3(0f, 0.38f, 0f), Vector3.One));
        // A pitch of 90 tips the flat cylinder so its round face looks forward, in front of the
        // eye at x 0.09. The zero before it is the roll, which has to be given to reach the pitch.
        accessories[AccessoryType.Monocle] = Piece(head, "Monocle", (Mesh.Cylinder(0.12f, 0.02f), new Vector3(0.09f, 0.02f, 0.24f), Vector3.One, 0f, 90f));
        accessories[AccessoryType.FairyHat] = Piece(head, "Fairy Hat", (Mesh.Cone(0.4f, 0.6f), new Vector3(0f, 0.5f, 0f), Vector3.One));
        accessories[AccessoryType.Cap] = Piece(head, "Cap", (Mesh.Sphere(0.5f), new Vector3(0f, 0.13f, 0f), new Vector3(1f, 0.55f, 1f)), (Mesh.Cube(0.36f, 0.04f, 0.26f), new Vector3(0f, 0.15f, 0.26f), Vector3.One));
        return accessories;
    }

    // A hidden piece of a few primitives with one slot painting them all.
    private GameObject Piece(Transform head, string name, params (Mesh Mesh, Vector3 At, Vector3 Scale, float Roll, float Pitch)[] parts)
    {
        var piece = new GameObject(engine, name, head);
        // Select is lazy and its lambda creates objects, so ToArray makes it run exactly once,
        // here. Enumerating the bare query again would build a second set of parts.
        var renderers = parts.Select(p =>
        {
            var r = Part(piece.Transform, p.Mesh, p.At);
            r.Transform.LocalScale = p.Scale;
            // Euler takes the pitch first and the roll last, while the tuple lists the roll before
            // the pitch.
            r.Transform.LocalRotation = MathHelpers.Euler(p.Pitch, 0f, p.Roll);
            return r;
        }).ToArray();
        piece.AddComponent<ModelRenderer>(r => r.slots = [Slot(renderers)]);
        // The piece stays in the tree but switched off; the dictionary entry its caller stores is
        // the handle for showing it later.
        piece.SetActive(false);
        return piece;
    }

    /// <summary>
    /// Fills in zero roll and pitch for parts that need no turning, then passes them to the full
    /// overload.
    /// </summary>
    private GameObject Piece(Transform head, string name, params (Mesh Mesh, Vector3 At, Vector3 Scale)[] parts) =>
        Piece(head, name, [.. parts.Select(p => (p.Mesh, p.At, p.Scale, 0f, 0f))]);

    /// <summary>
    /// Takes exactly one part, with a roll. A piece of several parts that needs rotation has to use
    /// the five-value form.
    /// </summary>
    private GameObject Piece(Transform head, string name, (Mesh Mesh, Vector3 At, Vector3 Scale, float Roll) part) =>
        Piece(head, name, [(part.Mesh, part.At, part.Scale, part.Roll, 0f)]);

    private MeshRenderer Arm(Transform model, float side)
    {
        var arm = Part(model, Mesh.Capsule(0.15f, 0.62f), new Vector3(side * 0.36f, 1.04f, 0f));
        // The sign of side mirrors both the offset and the tilt: -1 gives x -0.36 and -8 degrees,
        // 1 gives x 0.36 and 8 degrees.
        arm.Transform.LocalRotation = MathHelpers.Euler(0f, 0f, side * 8f);
        return arm;
    }

    /// <summary>
    /// The object is named after its mesh kind, so siblings often share a name and a part is better
    /// kept by reference than looked up. Only the position is set; callers add scale and rotation
    /// afterwards.
    /// </summary>
    private MeshRenderer Part(Transform parent, Mesh mesh, Vector3 at)
    {
        var obj = new GameObject(engine, mesh.Kind.ToString(), parent);
        obj.Transform.LocalPosition = at;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = _plain;
        });
    }

    // The same number for the same name in every process (string hashes change from run to run).
    private static int StableSeed(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            // Relies on the product wrapping at 32 bits, so it must stay in an unchecked context.
            // Changing either constant, or the order of the two operations, would give names
            // different seeds and so change the looks drawn from them.
            hash = (hash ^ c) * 16777619u;
        }

        // Clearing the top bit keeps the seed from turning negative in the cast: 2166136261 would
        // become 18652613.
        return (int)(hash & 0x7FFFFFFF);
    }

    private static MaterialSlot Slot(params MeshRenderer[] parts) => new() { parts = [.. parts] };

    /// <summary>
    /// Static because the Colors initialiser calls it, and an initialiser cannot use instance
    /// members. It runs once per factory, so each factory has its own set of materials.
    /// </summary>
    private static ColorDictionary MakeColors()
    {
        var colors = new ColorDictionary();
        foreach (var (choice, color) in Palette)
        {
            colors.TavColorsDictionary[choice] = new Material("tav " + choice, color);
        }

        foreach (var (skin, color) in Skins)
        {
            colors.SkinColorsDictionary[skin] = new Material("skin " + skin, color);
        }

        return colors;
    }
}
