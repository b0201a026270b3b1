namespace Spellwheel.Game.Intro;

/// <summary>One page of the introduction: its picture, title and text.</summary>
public sealed class TutorialPageContentModel
{
    public TutorialPicture? BackgroundImage { get; set; }

    public string StepTitle { get; set; } = "";

    public string StepDescription { get; set; } = "";
}
