using System.Globalization;
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Builds an item pickup: a trigger volume with an <see cref="Item"/>, and the item's model floating above it.</summary>
public static class PickupBuilder
{
    /// <summary>Radius of the pickup's trigger, in metres: touching the model is enough.</summary>
    public const float RADIUS = 0.7f;

    /// <summary>The identifier a pickup of <paramref name="item"/> placed at <paramref name="at"/> is remembered by: the item and the place, which stay the same across launches and edits of other pickups.</summary>
    public static string IdOf(ItemData item, Vector3 at) =>
        string.Create(CultureInfo.InvariantCulture, $"{item.Name}@{at.X:0.##},{at.Y:0.##},{at.Z:0.##}");

    /// <summary>A pickup of <paramref name="amount"/> of <paramref name="item"/> at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static Item Build(GameEngine engine, Transform parent, ItemData item, Vector3 at, int amount = 1)
    {
        var obj = new GameObject(engine, "Pickup " + item.Name, parent);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = RADIUS;
            c.Center = new Vector3(0f, 0.5f, 0f);
        });
        if (item.visualModel is not null)
        {
            var model = engine.Instantiate(item.visualModel, obj.Transform);
            model.SetActive(true);
            model.AddComponent<PickupBob>();
        }

        return obj.AddComponent<Item>(i =>
        {
            i.itemData = item;
            i.stackSize = amount;
            i.pickupId = IdOf(item, at);
        });
    }
}
