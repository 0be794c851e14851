using Munsters.Engine;
using Munsters.Platform;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The service kit's root: one object that survives scene loads, with a child object per manager.</summary>
/// <remarks>
/// The root is built inactive and activated once complete, so the root boots first (counting the launch and
/// collecting its managers) and every manager then starts with the root already known. Children wake in this
/// order: the stores and the translation tables come before the screens whose texts use them.
/// </remarks>
public static class KitBuilder
{
    /// <summary>Builds the kit root.</summary>
    public static TKManager Build(UiParts ui)
    {
        var engine = ui.Engine;
        var root = new GameObject(engine, "TKManager");
        root.SetActive(false);
        var parent = root.Transform;
        Child<TKDataManager>(engine, parent);
        Child<ABTestingManager>(engine, parent);
        var i18n = Child<I18nManager>(engine, parent);
        i18n.i18NResourcesManager = new GameObject(engine, nameof(I18nResourcesManager), i18n.Transform).AddComponent<I18nResourcesManager>();
        KitUi.RegisterFlags(engine);
        Child<SoundManager>(engine, parent);
        Child<VibrationManager>(engine, parent).haptics = new RecordingHaptics(engine.Log);
        Child<RateManager>(engine, parent).ratePopup = new LocalRatePopup(engine.Log);
        Child<PushNotificationManager>(engine, parent);
        KitServicesBuilder.Build(ui, parent);
        GdprPanelBuilder.Build(ui, parent);
        NoInternetBuilder.Build(ui, parent);
        SettingsPanelBuilder.Build(ui, parent);
        ControlsPanelBuilder.Build(ui, parent);
        var kit = root.AddComponent<TKManager>(k => k.tkConfig = TKConfig.Create(engine));
        root.SetActive(true);
        return kit;
    }

    private static T Child<T>(GameEngine engine, Transform parent)
        where T : Component, new() => new GameObject(engine, typeof(T).Name, parent).AddComponent<T>();
}
