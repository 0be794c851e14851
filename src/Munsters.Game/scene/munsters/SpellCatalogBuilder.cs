/*
 * Turns the spell data into live spell components under one "SpellLibrary" object. Build reads the
 * definitions in order and has Create pick the component that fits each class name. Create also
 * makes the effect templates of the matching case through one shared SpellEffectFactory, which
 * keeps them inactive under their own parent, apart from the spells. Build then copies the
 * authored numbers onto the component and appends it to the library's list, so the list keeps the
 * order of the data.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Builds the scene's spell objects from Data/Spells.json, each with its effect templates, into a <see cref="SpellLibrary"/>.</summary>
internal static class SpellCatalogBuilder
{
    private static readonly Color s_white = new(1f, 1f, 1f);

    public static SpellLibrary Build(GameEngine engine, Transform parent, Transform templates)
    {
        var library = new GameObject(engine, "SpellLibrary", parent).AddComponent<SpellLibrary>();
        var definitions = ContentData.ReadArray<SpellDefinition>(engine, "Data/Spells");
        var fx = new SpellEffectFactory(engine, templates);
        foreach (var d in definitions)
        {
            // Null means that no case matched the class name; such an entry is logged and skipped,
            // so one bad name does not stop the rest from loading.
            var spell = Create(new GameObject(engine, d.name, library.Transform), d.className, fx);
            if (spell is null)
            {
                engine.Log.Warning($"[Spells] \"{d.name}\" names an unknown spell class {d.className}; it is left out");
                continue;
            }

            spell.name = d.name;
            spell.summary = d.summary;
            spell.power = d.power;
            // Parsing is case-sensitive and fails quietly: "Fire" gives Fire, while "fire" ends up
            // as Normal with no warning. The spell type below falls back to None in the same way.
            spell.munsterType = Enum.TryParse<MunsterType>(d.element, out var element) ? element : MunsterType.Normal;
            spell.spellType = Enum.TryParse<SpellBase.SpellType>(d.spellType, out var kind) ? kind : SpellBase.SpellType.None;
            spell.castToSelf = d.castToSelf;
            spell.manaCost = d.manaCost;
            spell.spellDuration = d.spellDuration;
            library.spellList.Add(spell);
        }

        return library;
    }

    /// <summary>
    /// Names are matched exactly and by hand, so a new spell class needs its own case here before
    /// the data can use it. Templates are made inside the AddComponent callbacks, so only the
    /// matching case creates any.
    /// </summary>
    private static SpellBase? Create(GameObject o, string className, SpellEffectFactory fx)
    {
        var orange = new Color(1f, 0.55f, 0.1f);
        var fire = new Color(1f, 0.3f, 0.05f);
        var water = new Color(0.25f, 0.7f, 1f);
        var leaf = new Color(0.35f, 0.85f, 0.3f);
        var magic = new Color(0.75f, 0.35f, 1f);
        switch (className)
        {
            case "PunchSpell":
                // The factory treats these numbers as upper ends: speed 4 becomes a range of 2.4
                // to 4, and size 0.28 a range of 0.196 to 0.28. The 26 particles all come at once,
                // under a cap of 26 + 8 = 34.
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
                // Additive blending can only brighten what lies behind it, so it is turned off
                // here to let the brown read as dark debris.
                return o.AddComponent<TreesplosionSpell>(s => s.explosionVFX = fx.Burst("Treesplosion", new Color(0.55f, 0.35f, 0.15f), leaf.WithAlpha(0f), 60, 5f, 0.8f, 0.4f, gravity: 0.8f, additive: false));
            case "ExplosplashSpell":
                return o.AddComponent<ExplosplashSpell>(s => s.waterExplosionVFX = fx.Burst("Explosplash", water, new Color(0.85f, 0.95f, 1f, 0f), 70, 5.5f, 0.8f, 0.35f, gravity: 1.2f));
            case "HealSpell":
                return o.AddComponent<HealSpell>(s => s.healVFX = fx.Fountain("HealGlow", new Color(0.6f, 1f, 0.6f), new Color(1f, 1f, 0.8f, 0f), 70f, 1.0f, 1.2f, 0.9f, 0.3f, -0.2f, cone: 60f, radius: 0.6f));
            case "LavabeamSpell":
                return o.AddComponent<LavabeamSpell>(s =>
                {
                    // The two fountains pull apart through the sign of their gravity: lava at 1.2
                    // falls back down, flames at -0.3 keep rising.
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
                    // The spray moves at up to 5 × 1.6 = 8 units a second for at most 0.6 seconds,
                    // so it covers about 4.8 of the beam's 5 units. Changing the length scales the
                    // spray with it.
                    s.waterBeamVFX = fx.Beam("WaterBeam", water, 0.35f, 5f, 1.0f);
                    s.impactVFX = fx.Burst("WaterImpact", new Color(0.85f, 0.95f, 1f), water.WithAlpha(0f), 40, 4f, 0.5f, 0.3f, gravity: 0.6f);
                });
            default:
                return null;
        }
    }

    private static GameObject Slash(SpellEffectFactory fx, string name, Color start, Color end)
    {
        // A flat fan of particles turned diagonally reads as a cut across the target.
        var slash = fx.Burst(name, start, end.WithAlpha(0f), 36, 6f, 0.3f, 0.2f, shape: ParticleShape.Cone);
        // Burst hands back a template that is already inactive, with its particle system on a
        // child object. The search must therefore include inactive objects, or it would find
        // nothing and the next line would fail.
        var particles = slash.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
        particles.ConeAngle = 70f;
        particles.ShapeRadius = 0.05f;
        slash.Transform.Rotation = MathHelpers.Euler(0f, 0f, 40f);
        return slash;
    }
}
