using Munsters.Engine;

namespace Munsters;

/// <summary>Makes the item definitions from the files of Data/Items (icon painted, model template built) and the scene's item catalogue over them.</summary>
/// <remarks>
/// The definitions are made once per engine and registered under Data/Items/&lt;file name&gt;: stacks are keyed by
/// the definition object, and map templates (which survive scene loads) hold pickups of them, so a rebuilt scene
/// must find the very same objects. A file with a missing or malformed GUID is left out with a log line.
/// </remarks>
public static class ItemCatalogBuilder
{
    /// <summary>The definitions of this engine, made on the first call, in file-name order.</summary>
    public static ItemData[] Ensure(GameEngine engine)
    {
        var existing = engine.Resources.LoadAll<ItemData>(SOItemManager.PATH_MAP);
        if (existing.Length > 0)
        {
            return existing;
        }

        var templates = new GameObject(engine, "Item Templates") { SurvivesSceneLoad = true };
        templates.SetActive(false);
        var seen = new HashSet<Guid>();
        foreach (var file in engine.Resources.LoadAll<TextAsset>(SOItemManager.PATH_MAP))
        {
            var item = Make(engine, file, templates.Transform);
            if (item is null)
            {
                continue;
            }

            if (!seen.Add(item.ID))
            {
                engine.Log.Error($"[Content] item {file.Name} repeats the GUID {item.GuidText}; it is left out");
                continue;
            }

            engine.Resources.Register(SOItemManager.PATH_MAP + "/" + file.Name, item);
        }

        return engine.Resources.LoadAll<ItemData>(SOItemManager.PATH_MAP);
    }

    /// <summary>The definition made from file Data/Items/<paramref name="fileName"/>, or null (logged).</summary>
    public static ItemData? Find(GameEngine engine, string fileName)
    {
        Ensure(engine);
        return engine.Resources.Load<ItemData>(SOItemManager.PATH_MAP + "/" + fileName);
    }

    /// <summary>The scene's item catalogue over every definition.</summary>
    public static SOItemManager Build(GameEngine engine)
    {
        var items = Ensure(engine);
        return new GameObject(engine, "SOItemManager").AddComponent<SOItemManager>(m => m.listItemData = [.. items]);
    }

    private static ItemData? Make(GameEngine engine, TextAsset file, Transform templates)
    {
        ItemDefinition? definition;
        try
        {
            definition = RecordJson.FromJson<ItemDefinition>(file.Text);
        }
        catch (System.Text.Json.JsonException e)
        {
            engine.Log.Error($"[Content] item {file.Name} is not valid: {e.Message}");
            return null;
        }

        if (definition is null || !Guid.TryParse(definition.ID, out var id))
        {
            engine.Log.Error($"[Content] item {file.Name} has no valid GUID; it is left out");
            return null;
        }

        ItemData item = definition.Kind switch
        {
            ItemType.Potion => new PotionID { healAmount = definition.healAmount },
            ItemType.MunsterJar => new MunsterJarID { factorCatch = definition.factorCatch },
            _ => new ItemData(),
        };
        item.Name = file.Name;
        item.ID = id;
        item.displayName = definition.displayName;
        item.description = definition.description;
        item.price = definition.price;
        item.itemType = definition.Kind;
        item.icon = ItemIconPainter.Paint(file.Name, definition);
        item.visualModel = ItemModelFactory.Build(engine, file.Name, definition, templates);
        return item;
    }
}
