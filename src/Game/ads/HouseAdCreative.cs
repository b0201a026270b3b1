/*
 * Holds the texts, icons and colours of the house ads, from which HouseAdPlayer draws one at
 * random for each showing and HouseAdLayout builds the screen.
 */
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Ads;

/// <summary>One house ad: a feature of the game with its own colours, icon and lines.</summary>
public sealed record HouseAdCreative(string Name, string Title, string Tagline, string Icon, Color Top, Color Bottom, Color Accent, string[] Points)
{
    /// <summary>
    /// The name is part of the translation keys, as in "houseAd.Race.title", so renaming an ad cuts
    /// it off from its translations. Keep to three points: the layout gives each 100 units, and a
    /// fourth would run into the status text.
    /// </summary>
    public static IReadOnlyList<HouseAdCreative> All { get; } =
    [
        new("DailyChallenge", "Daily Challenge", "Five fresh puzzles every day, and a brainfreeze for the brave.", GameIcons.Calendar,
            Color.Hex("#1F4E9E"), Color.Hex("#1F6FC0"), GameTheme.Gold, ["New levels at 10:00", "Fill the calendar", "Monthly trophies"]),
        new("Race", "The Race", "Spell faster than the others and finish on the podium.", GameIcons.Flag,
            Color.Hex("#7A1F4E"), Color.Hex("#D6336A"), GameTheme.Gold, ["Live rivals", "Points for every word", "Prizes for the top three"]),
        new("LuckyWheel", "Lucky Wheel", "Spin every day for coins, hints and pick hints.", GameIcons.Wheel,
            Color.Hex("#8A4A00"), Color.Hex("#B05E00"), GameTheme.Paper, ["Free daily spins", "Big coin prizes", "Hints to keep"]),
        new("Achievements", "Achievements", "Goals that pay coins, and three new tasks every day.", GameIcons.Trophy,
            Color.Hex("#0E5E4A"), Color.Hex("#0E7F60"), GameTheme.Gold, ["Spell 1000 words", "Reach level 100", "Daily tasks"]),
    ];
}
