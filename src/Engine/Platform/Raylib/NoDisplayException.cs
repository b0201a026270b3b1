namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>No X display can be opened, so no window can be made. The executable prints the message and exits non-zero.</summary>
public sealed class NoDisplayException : Exception
{
    public const string Text = "no display: run it on a desktop, or under xvfb-run";

    public NoDisplayException()
        : base(Text)
    {
    }

    public NoDisplayException(Exception inner)
        : base(Text, inner)
    {
    }
}
