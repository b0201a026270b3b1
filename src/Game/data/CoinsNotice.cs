namespace Spellwheel.Game.Data;

/// <summary>
/// What the screens are told when coins are won. A screen that counts the coins up itself with a
/// fly-in asks for the fade alone, so the counters do not jump ahead of it.
/// </summary>
[Flags]
public enum CoinsNotice
{
    None = 0,

    /// <summary>The coins-changed event: counters show the new total at once.</summary>
    Changed = 1,

    /// <summary>The coins-won fade animation, with the amount won.</summary>
    WonFade = 2,
}
