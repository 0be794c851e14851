/*
 * Turns the entries of the spell sheet into live spell components, one child object per entry
 * under a new `SpellLibrary` object. `Build` drives the work: it passes each entry to `Problem`,
 * which checks the data before any object exists, then to `Create`, which maps the class name to a
 * component and gives it its effect templates. Only then are the sheet's values copied on and the
 * spell added to the library's list. That list is also what `Problem` searches for repeated names,
 * so entries must be handled one at a time and added as they succeed. A bad entry is logged and
 * skipped, and the loop goes on.
 */
using Munsters.Engine;

namespace Munsters;

/// <summary>Builds the scene's spell objects from Data/Spells.json, each with its effect templates, into a <see cref="SpellLibrary"/>.</summary>
internal static class SpellCatalogBuilder
{
    private static readonly Color s_white = new(1f, 1f, 1f);

    /// <summary>Path of the spell sheet under content/.</summary>
    public const string SPELL_SHEET = "Data/Spells";

    /// <remarks>A spell entry that is malformed, repeats a name, or names an unknown class, element or kind is left out with one log line naming the file and the entry.</remarks>
    public static SpellLibrary Build(GameEngine engine, Transform parent, Transform templates)
    {
        // Made before the loop because each spell object is parented to it and the duplicate check
        // reads its `spellList`.
        var library = new GameObject(engine, "SpellLibrary", parent).AddComponent<SpellLibrary>();
        var definitions = ContentData.ReadEntries<SpellDefinition>(engine, SPELL_SHEET, e => ContentData.Describe(e, "name"));
        // One factory serves the whole sheet, so all effect templates are requested with the same
        // `templates` parent.
        var fx = new SpellEffectFactory(engine, templates);
        foreach (var d in definitions)
        {
            // Runs before the object is created, so a rejection here leaves nothing to destroy.
            // The class name is not checked at this point; only the switch in `Create` knows which
            // classes exist.
            if (Problem(d, library) is { } problem)
            {
                // For an entry without a name the quotes come out empty: spell "" is left out: it
                // has no name.
                engine.Log.Error($"[Content] {SPELL_SHEET} spell \"{d.name}\" is left out: {problem}");
                continue;
            }

            var o = new GameObject(engine, d.name, library.Transform);
            var spell = Create(o, d.className, fx);
            // Null means the class name matched no case. The object was already created to hold
            // the component, so this path has to remove it again or an empty child would stay
            // under the library.
            if (spell is null)
            {
                engine.Log.Error($"[Content] {SPELL_SHEET} spell \"{d.name}\" is left out: there is no spell class {d.className}");
                engine.DestroyImmediate(o);
                continue;
            }

            // `Create` fills in only the effect templates; everything authored in the sheet is
            // copied here, the same way for each class.
            spell.name = d.name;
            spell.summary = d.summary;
            spell.power = d.power;
            // These two parses do not throw, because `Problem` has already accepted the same
            // strings with the same case-sensitive matching.
            spell.munsterType = Enum.Parse<MunsterType>(d.element);
            spell.spellType = Enum.Parse<SpellBase.SpellType>(d.spellType);
            spell.castToSelf = d.castToSelf;
            spell.manaCost = d.manaCost;
            spell.spellDuration = d.spellDuration;
            // Added last, with its name set, because later entries are compared with the names in
            // this list. An entry that was left out never gets here and so does not reserve its
            // name: if the first of two "Ember" entries has an unknown class, the second is still
            // built.
            library.spellList.Add(spell);
        }

        return library;
    }

    // What makes the entry unusable, or null when it can be built.
    private static string? Problem(SpellDefinition d, SpellLibrary library)
    {
        // The checks run in order and the first failure is returned, so an entry with several
        // problems reports one at a time.
        if (string.IsNullOrWhiteSpace(d.name))
        {
            return "it has no name";
        }

        // The match is exact, including case and spaces, so "Ember" and "ember" count as two
        // spells. The earlier entry wins.
        if (library.spellList.Exists(s => s.name == d.name))
        {
            return "an earlier spell has the same name";
        }

        // `TryParse` also accepts numbers, and succeeds even for one that matches no member;
        // `IsDefined` turns those down.
        if (!Enum.TryParse<MunsterType>(d.element, ignoreCase: false, out var element) || !Enum.IsDefined(element))
        {
            return $"its element \"{d.element}\" is not Normal, Fire, Water or Grass";
        }

        // `None` is a real member and would pass `IsDefined`, so it needs its own test.
        if (!Enum.TryParse<SpellBase.SpellType>(d.spellType, ignoreCase: false, out var kind) || kind == SpellBase.SpellType.None || !Enum.IsDefined(kind))
        {
            return $"its kind \"{d.spellType}\" is not Offensive or Support";
        }

        // Zero is allowed for all three. `IsFinite` is needed because NaN < 0 is false, so a NaN
        // duration would pass the sign test alone, as would positive infinity.
        return d.manaCost < 0 || d.power < 0 || !float.IsFinite(d.spellDuration) || d.spellDuration < 0f
            ? "its mana cost, power and duration must not be negative"
            : null;
    }

    private static SpellBase? Create(GameObject o, string className, SpellEffectFactory fx)
    {
        // Tints shared between the cases below, so changing one recolours several spells:
        // `orange`, for example, is used by the combo hit, the fireball, the ember sparks and the
        // flame wheel burst.
        var orange = new Color(1f, 0.55f, 0.1f);
        var fire = new Color(1f, 0.3f, 0.05f);
        var water = new Color(0.25f, 0.7f, 1f);
        var leaf = new Color(0.35f, 0.85f, 0.3f);
        var magic = new Color(0.75f, 0.35f, 1f);
        // Names are matched exactly, and a null name falls to the default. A new spell class needs
        // a case here before the sheet can use it.
        switch (className)
        {
            case "PunchSpell":
                // The end colour has alpha 0, as in the other bursts and fountains here, so
                // particles fade out instead of vanishing at full strength.
                return o.AddComponent<PunchSpell>(s => s.punchVFX = fx.Burst("PunchHit", new Color(1f, 0.95f, 0.6f), s_white.WithAlpha(0f), 26, 4f, 0.35f, 0.28f));
            case "BigSlashSpell":
                return o.AddComponent<BigSlashSpell>(s => s.slashVFX = Slash(fx, "BigSlash", new Color(0.9f, 0.95f, 1f), new Color(0.6f, 0.7f, 1f)));
            case "LeafslashSpell":
                return o.AddComponent<LeafslashSpell>(s => s.slashVFX = Slash(fx, "LeafSlash", leaf, new Color(0.8f, 1f, 0.3f)));
            case "CombongSpell":
                return o.AddComponent<CombongSpell>(s => s.impactVFX = fx.Burst("ComboHit", new Color(1f, 0.9f, 0.4f), orange.WithAlpha(0f), 22, 5f, 0.3f, 0.3f));
            case "MagblastSpell":
                return o.AddComponent<MagblastSpell>(s => s.blastVFX = fx.Fountain("Magblast", magic, new Color(1f, 0.5f, 0.9f, 0f), 160f, 0.5f, 7f, 0.6f, 0.35f, 0f, cone: 12f, radius: 0.5f));
            case "TreesplosionSpell":
                // Additive blending only brightens what lies behind, so a dark brown would hardly
                // show; `additive: false` lets it cover the background.
                return o.AddComponent<TreesplosionSpell>(s => s.explosionVFX = fx.Burst("Treesplosion", new Color(0.55f, 0.35f, 0.15f), leaf.WithAlpha(0f), 60, 5f, 0.8f, 0.4f, gravity: 0.8f, additive: false));
            case "ExplosplashSpell":
                return o.AddComponent<ExplosplashSpell>(s => s.waterExplosionVFX = fx.Burst("Explosplash", water, new Color(0.85f, 0.95f, 1f, 0f), 70, 5.5f, 0.8f, 0.35f, gravity: 1.2f));
            case "HealSpell":
                return o.AddComponent<HealSpell>(s => s.healVFX = fx.Fountain("HealGlow", new Color(0.6f, 1f, 0.6f), new Color(1f, 1f, 0.8f, 0f), 70f, 1.0f, 1.2f, 0.9f, 0.3f, -0.2f, cone: 60f, radius: 0.6f));
            case "LavabeamSpell":
                return o.AddComponent<LavabeamSpell>(s =>
                {
                    s.lavaVFX = fx.Fountain("Lava", fire, new Color(0.4f, 0.05f, 0f, 0f), 90f, 1.2f, 4.5f, 0.9f, 0.4f, 1.2f, cone: 15f);
                    s.fireFlamesVFX = fx.Fountain("FireFlames", new Color(1f, 0.85f, 0.3f), fire.WithAlpha(0f), 110f, 1.2f, 2.5f, 0.7f, 0.45f, -0.3f, cone: 25f, radius: 0.6f);
                });
            case "FireballSpell":
                return o.AddComponent<FireballSpell>(s =>
                {
                    s.fireballVFX = fx.Ball("Fireball", orange, fire, 0.45f);
                    s.explosionVFX = fx.Burst("FireExplosion", new Color(1f, 0.8f, 0.3f), fire.WithAlpha(0f), 60, 5f, 0.55f, 0.4f);
                });
            case "AquaballSpell":
                return o.AddComponent<AquaballSpell>(s =>
                {
                    s.aquaBallVFX = fx.Ball("Aquaball", new Color(0.6f, 0.9f, 1f), water, 0.45f);
                    s.explosionVFX = fx.Burst("WaterBurst", water, new Color(0.9f, 1f, 1f, 0f), 50, 4.5f, 0.6f, 0.35f, gravity: 1f);
                });
            case "AquannonSpell":
                return o.AddComponent<AquannonSpell>(s =>
                {
                    s.waterBeamVFX = fx.Beam("WaterBeam", water, 0.35f, 5f, 1.0f);
                    s.impactVFX = fx.Burst("WaterImpact", new Color(0.85f, 0.95f, 1f), water.WithAlpha(0f), 40, 4f, 0.5f, 0.3f, gravity: 0.6f);
                });
            case "ScorchSpell":
                return o.AddComponent<ScorchSpell>(s => s.scorchVFX = fx.Fountain("Scorch", new Color(1f, 0.75f, 0.2f), fire.WithAlpha(0f), 90f, 0.4f, 2.2f, 0.45f, 0.3f, -0.4f, cone: 35f, radius: 0.35f));
            case "EmberRainSpell":
                return o.AddComponent<EmberRainSpell>(s =>
                {
                    s.emberRainVFX = fx.Burst("EmberRain", new Color(1f, 0.65f, 0.15f), fire.WithAlpha(0f), 45, 1.2f, 0.9f, 0.22f, gravity: 3f);
                    s.sparksVFX = fx.Burst("EmberSparks", new Color(1f, 0.9f, 0.4f), orange.WithAlpha(0f), 40, 4f, 0.45f, 0.25f, gravity: 0.5f);
                });
            case "FlameWheelSpell":
                return o.AddComponent<FlameWheelSpell>(s =>
                {
                    s.flameWheelVFX = fx.Ball("FlameWheel", new Color(1f, 0.85f, 0.3f), fire, 0.6f);
                    s.explosionVFX = fx.Burst("FlameWheelBurst", orange, fire.WithAlpha(0f), 70, 6f, 0.5f, 0.35f);
                });
            case "BubbleSpell":
                return o.AddComponent<BubbleSpell>(s =>
                {
                    // An alpha of 0.6 keeps the second colour partly see-through, while the other
                    // balls use theirs unaltered.
                    s.bubbleVFX = fx.Ball("Bubble", new Color(0.8f, 0.95f, 1f), water.WithAlpha(0.6f), 0.35f);
                    s.popVFX = fx.Burst("BubblePop", new Color(0.85f, 0.97f, 1f), water.WithAlpha(0f), 24, 2.5f, 0.35f, 0.2f);
                });
            case "FrostShardSpell":
                return o.AddComponent<FrostShardSpell>(s =>
                {
                    s.shardVFX = fx.Ball("FrostShard", new Color(0.85f, 0.97f, 1f), new Color(0.6f, 0.85f, 1f), 0.3f);
                    s.shatterVFX = fx.Burst("FrostShatter", s_white, new Color(0.55f, 0.8f, 1f, 0f), 55, 5.5f, 0.5f, 0.18f, gravity: 1.5f, additive: false);
                });
            case "TidalWaveSpell":
                return o.AddComponent<TidalWaveSpell>(s =>
                {
                    s.waveVFX = fx.Fountain("TidalWave", water, new Color(0.8f, 0.95f, 1f, 0f), 150f, 0.8f, 5f, 0.9f, 0.45f, 1.5f, cone: 30f, radius: 0.8f);
                    s.crashVFX = fx.Burst("TidalCrash", new Color(0.7f, 0.9f, 1f), water.WithAlpha(0f), 90, 5f, 0.8f, 0.4f, gravity: 2f);
                });
            case "VineWhipSpell":
                return o.AddComponent<VineWhipSpell>(s => s.whipVFX = Slash(fx, "VineWhip", new Color(0.3f, 0.65f, 0.2f), new Color(0.6f, 0.9f, 0.3f)));
            case "SporeCloudSpell":
                return o.AddComponent<SporeCloudSpell>(s => s.sporeVFX = fx.Fountain("SporeCloud", new Color(0.8f, 0.9f, 0.45f), new Color(0.55f, 0.75f, 0.3f, 0f), 80f, 1.0f, 0.9f, 1.1f, 0.45f, -0.1f, cone: 70f, radius: 0.8f));
            case "PetalStormSpell":
                return o.AddComponent<PetalStormSpell>(s =>
                {
                    s.petalStormVFX = fx.Fountain("PetalStorm", new Color(1f, 0.55f, 0.75f), new Color(1f, 0.85f, 0.9f, 0f), 160f, 1.1f, 3.5f, 0.9f, 0.25f, 0.2f, cone: 45f, radius: 1.0f);
                    s.burstVFX = fx.Burst("PetalBurst", new Color(1f, 0.7f, 0.85f), leaf.WithAlpha(0f), 50, 4f, 0.6f, 0.25f, gravity: 0.6f, additive: false);
                });
            case "HeadbuttSpell":
                return o.AddComponent<HeadbuttSpell>(s => s.impactVFX = fx.Burst("HeadbuttHit", new Color(1f, 1f, 0.85f), new Color(0.9f, 0.8f, 0.5f, 0f), 30, 4.5f, 0.35f, 0.35f));
            case "StompSpell":
                return o.AddComponent<StompSpell>(s => s.quakeVFX = fx.Fountain("StompDust", new Color(0.75f, 0.65f, 0.5f), new Color(0.55f, 0.45f, 0.35f, 0f), 260f, 0.25f, 4f, 0.7f, 0.4f, 1.2f, cone: 80f, radius: 0.5f));
            case "SootheSpell":
                return o.AddComponent<SootheSpell>(s => s.sootheVFX = fx.Fountain("SootheGlow", new Color(0.75f, 0.9f, 1f), new Color(1f, 1f, 1f, 0f), 50f, 0.8f, 1f, 0.8f, 0.25f, -0.15f, cone: 50f, radius: 0.5f));
            default:
                // Tells `Build` to log the unknown class and destroy the object; nothing has been
                // added to it.
                return null;
        }
    }

    private static GameObject Slash(SpellEffectFactory fx, string name, Color start, Color end)
    {
        // A flat fan of particles turned diagonally reads as a cut across the target.
        var slash = fx.Burst(name, start, end.WithAlpha(0f), 36, 6f, 0.3f, 0.2f, shape: ParticleShape.Cone);
        // Inactive objects are included so the particle system is found even when the template is
        // switched off. The code relies on the burst containing one.
        var particles = slash.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
        particles.ConeAngle = 70f;
        particles.ShapeRadius = 0.05f;
        // A tilt of 40 degrees about Z, set on the template's root and shared by the three spells
        // that use this helper.
        slash.Transform.Rotation = MathHelpers.Euler(0f, 0f, 40f);
        return slash;
    }
}
