/*
 * Assembles a town building from its definition out of coloured props, solids and trigger boxes.
 * Build places the exterior, Room makes the interior as a child of it, and the definition's kind
 * then picks Lab, Healer or House to furnish that room and call Resident. The class holds only its
 * colours; the TownContext handed down supplies the engine, the map root and the prop and people
 * builders. Building positions are relative to the map root, while props sit in their parent's
 * space, where -Z is the side of the door or the exit mat. Zones must already be under the map
 * root, because ZoneOf looks there for the building's parent.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>One building: the exterior with its door and the trigger in front of it, and the interior room off the map with its exit mat, furniture and resident.</summary>
internal static class BuildingPieces
{
    private static readonly Color DoorColor = new(0.36f, 0.22f, 0.13f);
    private static readonly Color MatColor = new(0.72f, 0.18f, 0.2f);
    private static readonly Color WoodColor = new(0.55f, 0.36f, 0.2f);

    /// <summary>Builds <paramref name="b"/> with its interior at <paramref name="interiorAt"/>; returns the professor when the building is the lab.</summary>
    public static PNJProf? Build(TownContext c, BuildingDefinition b, Vector3 interiorAt)
    {
        var walls = TownContext.Colour(b.walls, "walls");
        var roof = TownContext.Colour(b.roof, "roof");
        var floor = TownContext.Colour(b.floor, "floor");
        var parent = ZoneOf(c, b.at);
        var root = new GameObject(c.Engine, "Building " + b.id, parent);
        // Set as a world position after parenting, so the building lands at the map's coordinates
        // whether its parent is a zone with an offset or the map root.
        root.Transform.Position = c.MapRoot.Position + b.at;

        // The door side is the -Z face: a depth of 4 puts it at local z = -2. The door, step,
        // windows, trigger and spawn are all measured from here.
        var front = -b.depth / 2f;
        // Prop only draws; wrapping it in Solid with the same size is what blocks the player. The
        // door, step and windows are left unwrapped, so they don't catch a player on the way in.
        MapPieces.Solid(c.Pieces.Prop("Walls", Mesh.Cube(b.width, b.height, b.depth), walls, new Vector3(0f, b.height / 2f, 0f), parent: root.Transform), new Vector3(b.width, b.height, b.depth));
        Roof(c, root.Transform, b, roof);
        c.Pieces.Prop("Door", Mesh.Cube(0.9f, 1.5f, 0.1f), DoorColor, new Vector3(0f, 0.75f, front - 0.04f), parent: root.Transform);
        c.Pieces.Prop("Door Step", Mesh.Cube(1.4f, 0.06f, 0.6f), new Color(0.7f, 0.68f, 0.64f), new Vector3(0f, 0.03f, front - 0.3f), parent: root.Transform);
        if (b.walkway > 0f)
        {
            // The path takes map coordinates, hence b.at in both ends, and runs from the door step
            // outwards for the walkway's length. A length of zero leaves it out.
            c.Pieces.Walkway(b.at + new Vector3(0f, 0f, front - 0.3f), b.at + new Vector3(0f, 0f, front - 0.3f - b.walkway));
        }

        c.Pieces.Prop("Window", Mesh.Cube(0.7f, 0.6f, 0.06f), new Color(0.62f, 0.82f, 0.95f), new Vector3(-b.width / 2f + 0.7f, 1.4f, front - 0.03f), parent: root.Transform);
        c.Pieces.Prop("Window", Mesh.Cube(0.7f, 0.6f, 0.06f), new Color(0.62f, 0.82f, 0.95f), new Vector3(b.width / 2f - 0.7f, 1.4f, front - 0.03f), parent: root.Transform);
        // The entry trigger reaches from 0.1 to 0.6 in front of the wall. An avatar of radius 0.4
        // pressed against the door has its centre 0.4 out, inside the box, so it is reached
        // although the walls are solid.
        root.AddComponent<BoxCollider>(box =>
        {
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 1f, front - 0.35f);
            box.Size = new Vector3(1.8f, 2f, 0.5f);
        });
        var exteriorSpawn = new GameObject(c.Engine, "ExteriorSpawn", root.Transform).Transform;
        // Must stay clear of the door trigger, or a player put down here would already be standing
        // in it. With a depth of 4 the trigger spans z -2.6 to -2.1 and this point is at -3.9,
        // leaving 0.9 beyond the avatar's 0.4 radius.
        exteriorSpawn.LocalPosition = new Vector3(0f, 0f, front - 1.9f);

        var interior = Room(c, root.Transform, interiorAt, floor, walls);
        root.AddComponent<BuildingBase>(x => x.tExteriorSpawn = exteriorSpawn);

        // A kind other than "lab" or "healer" is furnished as a house, yet only the exact kind
        // "house" gets the cone in Roof; the rest have the flat one. The result is null except for
        // a lab that has a resident.
        return b.kind switch
        {
            "lab" => Lab(c, root.Transform, interior, b),
            "healer" => Healer(c, root.Transform, interior, b),
            _ => House(c, interior, b),
        };
    }

    // Buildings of a zone's area go under that zone, so the zone finds the healing centres inside them.
    private static Transform ZoneOf(TownContext c, Vector3 at)
    {
        foreach (var zone in c.MapRoot.GetComponentsInChildren<Zone>(includeInactive: true))
        {
            if (zone.GetComponent<BoxCollider>() is { } box)
            {
                // The building's point relative to the centre of the zone's box. With the zone 10
                // along X, a centred box 20 wide and the building at x = 18, local.X is 8, within
                // the half width of 10, so it belongs; at x = 21 it is 11 and does not.
                var local = at - (zone.Transform.Position - c.MapRoot.Position) - box.Center;
                // Height is ignored and the borders count as inside. Only the building's own point
                // is tested, not its footprint, and where zones overlap the first one found wins.
                if (MathF.Abs(local.X) <= box.Size.X / 2f && MathF.Abs(local.Z) <= box.Size.Z / 2f)
                {
                    return zone.Transform;
                }
            }
        }

        // Outside the zones' boxes the building hangs directly under the map.
        return c.MapRoot;
    }

    private static void Roof(TownContext c, Transform root, BuildingDefinition b, Color roof)
    {
        if (b.kind == "house")
        {
            // The longer side sets the cone's width, so an oblong house is covered too. Its centre
            // is half of the 1.7 height above the walls, which rests the base on their top.
            c.Pieces.Prop("Roof", Mesh.Cone(MathF.Max(b.width, b.depth) * 1.45f, 1.7f), roof, new Vector3(0f, b.height + 0.85f, 0f), 45f, root);
            return;
        }

        // The slab overhangs the walls by 0.25 on each side. The band below is only 0.01 proud of
        // them, enough to keep its faces from flickering against the wall's.
        c.Pieces.Prop("Roof", Mesh.Cube(b.width + 0.5f, 0.4f, b.depth + 0.5f), roof, new Vector3(0f, b.height + 0.2f, 0f), parent: root);
        c.Pieces.Prop("Roof Band", Mesh.Cube(b.width + 0.02f, 0.3f, b.depth + 0.02f), roof * new Color(0.8f, 0.8f, 0.8f), new Vector3(0f, b.height - 0.5f, 0f), parent: root);
    }

    // A room open to the camera: a floor with its own collider, back and side walls, a low front with a gap on the mat.
    private static BuildingInterior Room(TownContext c, Transform building, Vector3 at, Color floor, Color walls)
    {
        var room = new GameObject(c.Engine, "Interior", building);
        // Placed from the map root, not from the building it is a child of, so the exterior's
        // position does not shift the room.
        room.Transform.Position = c.MapRoot.Position + at;
        const float w = TownBuilder.RoomHalfWidth, d = TownBuilder.RoomHalfDepth;
        c.Pieces.Prop("Floor", Mesh.Plane(w * 2f, d * 2f), floor, new Vector3(0f, 0.01f, 0f), parent: room.Transform);
        // The room lies off the map, beyond the world's floor, so it needs ground of its own. The
        // top is at y = 0, and the extra 1 on each side carries the avatar over the mat as far as
        // the threshold.
        room.AddComponent<BoxCollider>(box =>
        {
            box.Center = new Vector3(0f, -0.5f, 0f);
            box.Size = new Vector3(w * 2f + 2f, 1f, d * 2f + 2f);
        });
        var wallTint = walls * new Color(0.9f, 0.9f, 0.9f);
        MapPieces.Solid(c.Pieces.Prop("Back Wall", Mesh.Cube(w * 2f, 2.6f, 0.3f), wallTint, new Vector3(0f, 1.3f, d), parent: room.Transform), new Vector3(w * 2f, 2.6f, 0.3f));
        MapPieces.Solid(c.Pieces.Prop("Left Wall", Mesh.Cube(0.3f, 2.6f, d * 2f), wallTint, new Vector3(-w, 1.3f, 0f), parent: room.Transform), new Vector3(0.3f, 2.6f, d * 2f));
        MapPieces.Solid(c.Pieces.Prop("Right Wall", Mesh.Cube(0.3f, 2.6f, d * 2f), wallTint, new Vector3(w, 1.3f, 0f), parent: room.Transform), new Vector3(0.3f, 2.6f, d * 2f));
        // A wide way out: a player heading for the mat at an angle still reaches it.
        const float gap = 2.6f;
        // Gap is half the opening, which is therefore 5.2 wide, and side is half of one wall
        // piece. Were w 5, each piece would be 2.4 wide and centred 3.8 from the middle, covering
        // 2.6 to 5.
        var side = (w - gap) / 2f;
        // Drawn 0.3 high so the camera sees over it, but made solid with a height of 3 so the
        // avatar can't get across.
        MapPieces.Solid(c.Pieces.Prop("Front Wall", Mesh.Cube(w - gap, 0.3f, 0.2f), wallTint, new Vector3(-w + side, 0.15f, -d), parent: room.Transform), new Vector3(w - gap, 3f, 0.2f));
        MapPieces.Solid(c.Pieces.Prop("Front Wall", Mesh.Cube(w - gap, 0.3f, 0.2f), wallTint, new Vector3(w - side, 0.15f, -d), parent: room.Transform), new Vector3(w - gap, 3f, 0.2f));
        c.Pieces.Prop("Exit Mat", Mesh.Cube(gap * 2f, 0.03f, 1f), MatColor, new Vector3(0f, 0.02f, -d + 0.2f), parent: room.Transform);

        // The mat leads out; past it a low wall keeps the avatar from walking off the room's floor.
        MapPieces.Solid(c.Pieces.Prop("Threshold", Mesh.Cube(gap * 2f, 0.02f, 0.2f), MatColor, new Vector3(0f, 0.01f, -d - 0.6f), parent: room.Transform), new Vector3(gap * 2f, 3f, 0.2f));
        // The exit trigger, next to the solid floor box on the same object. It covers z from -d -
        // 0.2 to -d + 0.4, before the threshold's solid at -d - 0.5, so the player enters it
        // before being stopped.
        room.AddComponent<BoxCollider>(box =>
        {
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 1f, -d + 0.1f);
            box.Size = new Vector3(gap * 2f, 2f, 0.6f);
        });
        var spawn = new GameObject(c.Engine, "Spawn", room.Transform).Transform;
        // The trigger ends at -d + 0.4, so arriving 1.3 further in keeps a player who has just
        // entered from setting off the exit.
        spawn.LocalPosition = new Vector3(0f, 0f, -d + 1.7f);
        return room.AddComponent<BuildingInterior>(i => i.tSpawn = spawn);
    }

    /// <summary>
    /// Furnishes the lab and returns its professor, or null when the definition has no resident.
    /// </summary>
    private static PNJProf? Lab(TownContext c, Transform building, BuildingInterior room, BuildingDefinition b)
    {
        var r = room.Transform;
        var white = new Color(0.92f, 0.94f, 0.96f);
        MapPieces.Solid(c.Pieces.Prop("Bench", Mesh.Cube(3.2f, 0.9f, 0.8f), white, new Vector3(-2.6f, 0.45f, 2.4f), parent: r), new Vector3(3.2f, 0.9f, 0.8f));
        MapPieces.Solid(c.Pieces.Prop("Machine", Mesh.Cube(1.4f, 1.8f, 0.9f), new Color(0.4f, 0.5f, 0.62f), new Vector3(3.2f, 0.9f, 2.6f), parent: r), new Vector3(1.4f, 1.8f, 0.9f));
        // The machine's front face is at z = 2.15; the screen straddles it and shows on the side
        // facing the door.
        c.Pieces.Prop("Screen", Mesh.Cube(0.9f, 0.5f, 0.05f), new Color(0.3f, 0.95f, 0.7f), new Vector3(3.2f, 1.3f, 2.13f), parent: r);
        MapPieces.Solid(c.Pieces.Prop("Table", Mesh.Cube(2.4f, 0.8f, 0.9f), WoodColor, new Vector3(0f, 0.4f, 0.6f), parent: r), new Vector3(2.4f, 0.8f, 0.9f));
        for (var i = 0; i < 3; i++)
        {
            // Uses entries 1 to 3 of the element colours, skipping entry 0, so that table needs at
            // least four. The capsules stand at x = -0.7, 0 and 0.7 on the table top.
            c.Pieces.Prop("Capsule", Mesh.Sphere(0.34f), MunsterContent.ElementColors[i + 1], new Vector3(-0.7f + (i * 0.7f), 0.98f, 0.6f), parent: r);
        }

        // PNJProf is added through the callback, which Resident runs before it sets up the
        // dialogue, so the component can't be given its trigger at that moment.
        var professor = Resident(c, r, b, new Vector3(0f, 0f, 1.7f), p => p.AddComponent<PNJProf>());
        var prof = professor?.GetComponent<PNJProf>();
        if (prof is not null)
        {
            // Linked only now that Resident has returned and the trigger exists under the
            // character. Inactive children are searched as well.
            prof.dialogueTrigger = professor!.GetComponentInChildren<DialogueTrigger>(includeInactive: true);
        }

        return prof;
    }

    /// <summary>
    /// Furnishes the healing centre and wires its MunsterHealerCenter. It returns null because only
    /// a lab yields a professor.
    /// </summary>
    private static PNJProf? Healer(TownContext c, Transform building, BuildingInterior room, BuildingDefinition b)
    {
        var r = room.Transform;
        MapPieces.Solid(c.Pieces.Prop("Counter", Mesh.Cube(4.6f, 1f, 0.8f), new Color(0.95f, 0.95f, 0.97f), new Vector3(0f, 0.5f, 0.9f), parent: r), new Vector3(4.6f, 1f, 0.8f));
        c.Pieces.Prop("Counter Band", Mesh.Cube(4.62f, 0.2f, 0.82f), new Color(0.88f, 0.25f, 0.3f), new Vector3(0f, 0.8f, 0.9f), parent: r);
        // Low wings close the gaps between the counter and the side walls: through them a visitor walked round behind the
        // counter, out of the heal button's reach and out of the view.
        const float inner = TownBuilder.RoomHalfWidth - 0.15f, counterHalf = 2.3f, wing = inner - counterHalf;
        foreach (var side in new[] { -1f, 1f })
        {
            var at = new Vector3(side * (counterHalf + (wing / 2f)), 0.35f, 0.9f);
            MapPieces.Solid(c.Pieces.Prop("Counter Wing", Mesh.Cube(wing, 0.7f, 0.5f), new Color(0.86f, 0.87f, 0.9f), at, parent: r), new Vector3(wing, 3f, 0.5f));
        }

        c.Pieces.Prop("Cross", Mesh.Cube(1.2f, 0.36f, 0.05f), new Color(0.88f, 0.25f, 0.3f), new Vector3(0f, 2f, TownBuilder.RoomHalfDepth - 0.18f), parent: r);
        c.Pieces.Prop("Cross", Mesh.Cube(0.36f, 1.2f, 0.05f), new Color(0.88f, 0.25f, 0.3f), new Vector3(0f, 2f, TownBuilder.RoomHalfDepth - 0.18f), parent: r);

        // Six jar places on the counter: the bases always show, the glowing jars only while healing.
        var jars = new GameObject[6];
        // One material shared by the six jars: a change to it shows on all of them.
        var jarLight = new Material("healing jar", new Color(0.55f, 1f, 0.75f), new Color(0.45f, 0.95f, 0.6f));
        for (var i = 0; i < jars.Length; i++)
        {
            // Centres the row on the counter: x runs from -1.75 to 1.75 in steps of 0.7, within
            // the counter's half width of 2.3. Another number of jars needs a new start.
            var x = -1.75f + (i * 0.7f);
            c.Pieces.Prop("Jar Base", Mesh.Cylinder(0.36f, 0.08f), new Color(0.5f, 0.52f, 0.58f), new Vector3(x, 1.04f, 0.9f), parent: r);
            var jar = c.Pieces.Prop("Jar " + i, Mesh.Capsule(0.32f, 0.5f), Color.White, new Vector3(x, 1.33f, 0.9f), parent: r);
            jar.SharedMaterial = jarLight;
            jar.GameObject.SetActive(false);
            jars[i] = jar.GameObject;
        }

        // Stands behind the counter, whose back edge is at z = 1.3.
        Resident(c, r, b, new Vector3(0f, 0f, 2.1f), null);

        var area = new GameObject(c.Engine, "MunsterHealerCenter", r);
        area.AddComponent<BoxCollider>(box =>
        {
            // The whole front of the room up to the counter: a visitor sees the heal button as soon as they walk in.
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 1f, -0.5f);
            box.Size = new Vector3((TownBuilder.RoomHalfWidth * 2f) - 0.6f, 2f, 3.4f);
        });
        var (canvas, heal) = HealCanvas(c, area.Transform);
        // Parented to the building, not the room, so it floats above the roof outside while the
        // centre that holds it sits in the interior.
        var cube = c.Pieces.Prop("Healing Marker", Mesh.Cube(0.9f, 0.9f, 0.9f), new Color(1f, 0.42f, 0.55f), new Vector3(0f, b.height + 1.9f, 0f), 45f, building);
        cube.SharedMaterial = new Material("healing marker", new Color(1f, 0.45f, 0.58f), new Color(0.7f, 0.2f, 0.3f));
        // Replaces the 45 degree turn given to Prop with a tilted one.
        cube.Transform.LocalRotation = MathHelpers.Euler(35f, 45f, 0f);
        // Added last, because its initialiser hands over the jars, marker, canvas and button made
        // above.
        area.AddComponent<MunsterHealerCenter>(h =>
        {
            h.fakeJarTab = jars;
            h.visualCube = cube.GameObject;
            h.canvas = canvas;
            h.bHeal = heal;
        });
        return null;
    }

    // The centre's own interface: a large heal button over the world screen, above the dialogue box.
    private static (GameObject Canvas, Button Heal) HealCanvas(TownContext c, Transform parent)
    {
        var ui = new UiParts(c.Engine);
        // Order 30 draws it over the world screen's team and zone panels, which are at 25. As a
        // child of the healing area it belongs to this centre alone.
        var canvas = ui.Canvas("Heal Canvas", 30, parent);
        var button = KitUi.Button(ui, "Heal", canvas, new Placement(new Vector2(0.5f, 0f), UiStyle.ButtonSize, new Vector2(0f, 1420f)), "heal_button", new Color(0.88f, 0.3f, 0.38f));
        return (canvas.GameObject, button);
    }

    /// <summary>
    /// Furnishes an ordinary home, which is also the fallback for other kinds. The pillow and rug
    /// have no solid, so the rug can be walked over.
    /// </summary>
    private static PNJProf? House(TownContext c, BuildingInterior room, BuildingDefinition b)
    {
        var r = room.Transform;
        MapPieces.Solid(c.Pieces.Prop("Bed", Mesh.Cube(1.4f, 0.5f, 2.2f), new Color(0.35f, 0.5f, 0.8f), new Vector3(-3.6f, 0.25f, 2.2f), parent: r), new Vector3(1.4f, 0.5f, 2.2f));
        c.Pieces.Prop("Pillow", Mesh.Cube(1.1f, 0.18f, 0.45f), Color.White, new Vector3(-3.6f, 0.58f, 3f), parent: r);
        // The round top, 1.3 across, is blocked by a square box 1.2 wide.
        MapPieces.Solid(c.Pieces.Prop("Table", Mesh.Cylinder(1.3f, 0.75f), WoodColor, new Vector3(2.8f, 0.375f, 1.6f), parent: r), new Vector3(1.2f, 0.75f, 1.2f));
        c.Pieces.Prop("Rug", Mesh.Cylinder(2.6f, 0.02f), new Color(0.75f, 0.45f, 0.3f), new Vector3(0f, 0.02f, 0.2f), parent: r);
        MapPieces.Solid(c.Pieces.Prop("Shelf", Mesh.Cube(1.6f, 1.8f, 0.5f), WoodColor, new Vector3(2.8f, 0.9f, 3.2f), parent: r), new Vector3(1.6f, 1.8f, 0.5f));
        Resident(c, r, b, new Vector3(0.6f, 0f, 1.8f), null);
        return null;
    }

    // The resident with its dialogue trigger in front of it, reaching towards the door so a visitor walks into it.
    private static GameObject? Resident(TownContext c, Transform room, BuildingDefinition b, Vector3 at, Action<GameObject>? extra)
    {
        // A building without a resident is valid: the room stays empty and callers get null.
        if (b.resident is not { } resident)
        {
            return null;
        }

        // Problems with the look are logged with the sheet and building id, so the faulty entry
        // can be found in the content.
        var character = c.People.Build(room, "Resident " + b.id, at, resident.look, resident.random, m => c.Engine.Log.Error($"[Content] {TownBuilder.TOWN_SHEET} building \"{b.id}\": {m}"));
        // Makes the body solid, so a visitor can't walk through the resident; the box stands on
        // the floor, its centre at half its 1.8 height.
        character.GameObject.AddComponent<BoxCollider>(box =>
        {
            box.Center = new Vector3(0f, 0.9f, 0f);
            box.Size = new Vector3(0.7f, 1.8f, 0.6f);
        });
        extra?.Invoke(character.GameObject);
        TownBuilder.Speaker(c, character.Transform, new Vector3(0f, 1f, 1.3f), new Vector3(3.2f, 2f, 2.4f), resident.dialogues, $"building \"{b.id}\"");
        return character.GameObject;
    }
}
