namespace Spellwheel.Game.Data;

/// <summary>The kind of account a profile belongs to.</summary>
public enum Platform
{
    Guest = 0,
    Facebook = 1,
    Apple = 2,
    Huawei = 3,
}
