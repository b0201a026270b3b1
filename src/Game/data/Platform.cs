namespace Spellwheel.Game;

/// <summary>The kind of account a profile belongs to.</summary>
public enum Platform
{
    GUEST = 0,
    FACEBOOK = 1,
    APPLE = 2,
    HUAWEI = 3,
}
