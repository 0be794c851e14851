namespace Munsters;

/// <summary>The avatar's look: after a battle it takes the look of the munster that ended it.</summary>
/// <remarks>Implemented by the avatar's shape switcher, a component on the <see cref="TKBehaviour.PLAYER"/> object.</remarks>
public interface IMunsterShapeSwitcher
{
    /// <summary>Shows <paramref name="munster"/> as the avatar.</summary>
    void SwitchVisualMunster(Munster munster);
}
