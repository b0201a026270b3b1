namespace Spellwheel.Game.Levels;

/// <summary>
/// What the per-level keys of a daily level are made of: the calendar day being played (D1), the
/// day the daily challenge screen opened before play started (D0) and the day's level (N, 1 to 5).
/// </summary>
public readonly record struct DailyChallengeKeyParts(DateTime PlayedDay, DateTime StartDateOfPlaying, int LevelOfDay);
