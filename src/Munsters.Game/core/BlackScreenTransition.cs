using Munsters.Engine;

namespace Munsters;

/// <summary>The full-screen black fade that covers cuts between the world and a battle.</summary>
/// <remarks>
/// A transition fades in over 0.25 s, runs its action when fully black, holds for the given time and fades out
/// over 0.25 s, all in game time with linear easing. Transitions are not queued: a second one runs beside the first.
/// The component sits on the black image's own object, which stays inactive between transitions.
/// </remarks>
public sealed class BlackScreenTransition : TKBehaviour
{
    /// <summary>Length of each fade, in seconds.</summary>
    public const float FADE_DURATION = 0.25f;

    /// <summary>The full-screen black image.</summary>
    public Image? iBlackScreen;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        if (iBlackScreen is not null)
        {
            iBlackScreen.Alpha = 0f;
        }

        GameObject.SetActive(false);
    }

    /// <summary>True while a transition is on screen (fading in, black or fading out).</summary>
    public bool IsShowing => iBlackScreen is not null && iBlackScreen.IsAlive() && iBlackScreen.GameObject.ActiveInHierarchy;

    /// <summary>Fades to black, runs <paramref name="action"/>, holds for <paramref name="duration"/> seconds and fades back.</summary>
    public void StartTransition(float duration, Action? action)
    {
        var image = iBlackScreen;
        if (image is null)
        {
            // Without the image there is nothing to cover the cut; the action still has to happen.
            action?.Invoke();
            return;
        }

        image.GameObject.SetActive(true);
        FadeAlpha(image, 1f, FADE_DURATION).OnComplete(() =>
        {
            action?.Invoke();
            FadeAlpha(image, 0f, FADE_DURATION).SetDelay(duration).OnComplete(() =>
            {
                if (image.IsAlive())
                {
                    image.GameObject.SetActive(false);
                }
            });
        });
    }

    private Tween FadeAlpha(Image image, float alpha, float seconds) =>
        Tweens.To(Engine, () => image.Alpha, a => image.Alpha = a, alpha, seconds).SetEase(Ease.Linear).SetTarget(image);
}
