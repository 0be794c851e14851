using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The service kit's root: one object that survives scene loads, with a child object per manager.</summary>
public static class KitBuilder
{
    /// <summary>Builds the kit root; the managers exist before the root boots, so it finds them all.</summary>
    public static TKManager Build(UiParts ui)
    {
        var engine = ui.Engine;
        var root = new GameObject(engine, "TKManager");
        new GameObject(engine, "AdsManager", root.Transform).AddComponent<AdsManager>();
        new GameObject(engine, "NoInternetManager", root.Transform).AddComponent<NoInternetManager>();
        SettingsPanelBuilder.Build(ui, root.Transform);
        return root.AddComponent<TKManager>(k => k.tkConfig = new TKConfig());
    }
}
