namespace Spellwheel.Game.Board;

/// <summary>The board's managers as the builder made them.</summary>
public sealed record BoardParts(
    WordsTableManager Table,
    WordsCreationManager Wheel,
    WordsDiscoveryBarManager WordBar,
    NotificationDisplayerManager Notice,
    WordsDiscoveryManager Praise,
    HintsTrailParticleManager HintTrail,
    ExtraWordsTrailParticleManager ExtraWordsTrail,
    LevelSession Session);
