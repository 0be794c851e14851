using System.Globalization;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>One announcement of a collected item: name, amount, icon on a small frame that can fade out.</summary>
public sealed class ItemPreviewFrame : TKBehaviour
{
    /// <summary>The item's name.</summary>
    public Text? tName;

    /// <summary>The amount, as in x3.</summary>
    public Text? tAmount;

    /// <summary>The item's icon.</summary>
    public Image? icon;

    /// <summary>The frame's background.</summary>
    public Image? bgFrame;

    /// <summary>Shows <paramref name="stack"/> of <paramref name="itemData"/>.</summary>
    public void InitFrame(ItemData itemData, int stack)
    {
        if (tName is not null)
        {
            I18nElement.Of(tName).ShowOr(ItemData.NameKey(itemData), itemData.displayName);
        }

        if (tAmount is not null)
        {
            tAmount.Content = "x" + stack.ToString(CultureInfo.InvariantCulture);
        }

        if (icon is not null)
        {
            icon.Sprite = itemData.icon;
        }
    }

    /// <summary>Fades every part to transparent over <paramref name="fadeTime"/> seconds, after <paramref name="delay"/> seconds.</summary>
    public void FadeItem(float delay, float fadeTime)
    {
        foreach (Graphic? graphic in new Graphic?[] { tName, tAmount, icon, bgFrame })
        {
            graphic?.DOFade(0f, fadeTime).SetDelay(delay);
        }
    }
}
