namespace Munsters.Engine;

/// <summary>Base of every collision shape; a trigger reports contacts instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    /// <summary>True when the shape only reports enter/exit contacts and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }
}
