using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Frame;

/// <summary>A picture drawn by code into a frame of <see cref="PictureKit.Width"/> x <see cref="PictureKit.Height"/>.</summary>
public sealed class TutorialPicture
{
    public TutorialPicture(string name, Action<GameObject> draw)
    {
        Name = name;
        Draw = draw;
    }

    public string Name { get; }

    public Action<GameObject> Draw { get; }

    public override string ToString() => Name;
}
