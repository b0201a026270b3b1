/*
 * Finds whichever end-of-level overlay is open, level-up or chapter-pass, waits until its continue
 * button takes input and clicks it; with no overlay open it throws at once.
 */
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>The end-of-level overlays, closed with their continue button like a player does.</summary>
public static class PassOverlay
{
    public static void Continue(GameHarness h)
    {
        var overlay = h.Find(o => o.GetComponent<LevelUpPopupManager>() != null || o.GetComponent<ChapterPassPopupManager>() != null)
            ?? throw new InvalidOperationException("no end-of-level overlay is open");
        Spellwheel.Engine.Objects.GameObject? button = null;
        h.RunUntil(() =>
        {
            // Searched again on each poll, since a button that is absent or not yet interactable
            // leaves null and keeps the wait going.
            button = overlay.GetComponentsInChildren<Button>()
                .FirstOrDefault(b => b.Name.Contains("Continue", StringComparison.OrdinalIgnoreCase) && b.IsInteractable())?.GameObject;
            return button != null;
        }, 5, "the overlay's continue button");
        h.Click(button!);
        h.Step(2);
    }
}
