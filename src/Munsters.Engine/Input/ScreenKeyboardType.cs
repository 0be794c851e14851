namespace Munsters.Engine;

/// <summary>What an on-screen keyboard accepts.</summary>
public enum ScreenKeyboardType
{
    /// <summary>Any printable character.</summary>
    Default = 0,

    /// <summary>Digits only.</summary>
    NumberPad = 1,

    /// <summary>Any printable character except spaces.</summary>
    EmailAddress = 2,
}
