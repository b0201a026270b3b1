using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The profile cards of the account screens: a new game, a signed-in account, a guest.</summary>
public static class AccountCardBuilder
{
    public const float CardWidth = 850f;
    public const float CardHeight = 900f;

    private static Image Card(GameObject parent, string name, float cx, float cy)
    {
        var card = UiKit.Panel(parent, name, cx, cy, CardWidth, CardHeight, GameTheme.Paper, 64);
        return card;
    }

    public static NewGameCardManager NewGame(GameObject parent, float cx, float cy)
    {
        var card = Card(parent, "NewGameCard", cx, cy);
        var manager = card.GameObject.AddComponent<NewGameCardManager>();
        var disc = UiKit.Disc(card.GameObject, "PlusDisc", new Vector2(CardWidth / 2f, 230), 240, GameTheme.Mint);
        disc.OutlineColor = GameTheme.MintDeep;
        disc.OutlineThickness = 8;
        UiKit.Icon(disc.GameObject, "Plus", HubIcons.Plus, 120, GameTheme.Paper, 120, 120);
        HubKit.Text(card.GameObject, "Title", "New game", "account.newGame", 76, GameTheme.Ink, CardWidth / 2f, 430, 760, 100);
        var note = HubKit.Text(card.GameObject, "Note", "Start fresh as a new player. Every profile on this computer keeps its own progress.",
            "account.newGameNote", 42, GameTheme.InkSoft, CardWidth / 2f, 570, 720, 160);
        note.Wrap = true;
        HubKit.Button(card.GameObject, "CardButton", "Start", "account.start", CardWidth / 2f, 790, 500, 130, GameTheme.Mint, GameTheme.MintDeep, manager.OnNewGameButtonClicked, GameIcons.Play, 56);
        return manager;
    }

    public static RegisteredUserCardManager Registered(GameObject parent, UserProfileModel profile, float cx, float cy, bool clickable)
    {
        var card = Card(parent, "RegisteredCard", cx, cy);
        var manager = card.GameObject.AddComponent<RegisteredUserCardManager>();
        manager.InitialsText = HubKit.Avatar(card.GameObject, "Avatar", CardWidth / 2f, 190, 230, "?");
        manager.UserNameText = UiKit.Text(card.GameObject, "UserName", "", 66, GameTheme.Ink, CardWidth / 2f, 370, 760, 90);
        manager.PlatformText = Badge(card.GameObject, "Online", GameTheme.Mint, HubIcons.Cloud);
        Stats(card.GameObject, out var levelText, out var chapterText, out var difficultyText);
        (manager.LevelText, manager.ChapterText, manager.DifficultyText) = (levelText, chapterText, difficultyText);
        if (clickable)
        {
            HubKit.Button(card.GameObject, "CardButton", "Play", "account.play", CardWidth / 2f, 790, 500, 130, GameTheme.Mint, GameTheme.MintDeep, manager.OnCardSelected, GameIcons.Play, 56);
        }
        manager.SetCardLayout(profile);
        return manager;
    }

    public static UnregisteredUserCardManager Guest(GameObject parent, UserProfileModel profile, float cx, float cy, bool clickable)
    {
        var card = Card(parent, "GuestCard", cx, cy);
        var manager = card.GameObject.AddComponent<UnregisteredUserCardManager>();
        var avatar = HubKit.Avatar(card.GameObject, "Avatar", CardWidth / 2f, 190, 230, "");
        avatar.Face = FontFace.Icons;
        avatar.Text = GameIcons.User;
        avatar.GameObject.Parent!.GetComponent<Image>()!.Color = new Color(150, 110, 230);
        HubKit.Text(card.GameObject, "UserName", "Guest", "settings.guest", 66, GameTheme.Ink, CardWidth / 2f, 370, 760, 90);
        Badge(card.GameObject, "Offline", GameTheme.Accent, HubIcons.Wifi).Localize("account.offlineBadge");
        Stats(card.GameObject, out var levelText, out var chapterText, out var difficultyText);
        (manager.LevelText, manager.ChapterText, manager.DifficultyText) = (levelText, chapterText, difficultyText);
        if (clickable)
        {
            HubKit.Button(card.GameObject, "CardButton", "Play", "account.play", CardWidth / 2f, 790, 500, 130, GameTheme.Mint, GameTheme.MintDeep, manager.OnCardSelected, GameIcons.Play, 56);
        }
        manager.SetCardLayoutForUser(profile);
        return manager;
    }

    private static Label Badge(GameObject card, string text, Color color, string icon)
    {
        var pill = UiKit.Panel(card, "StatusBadge", CardWidth / 2f, 455, 440, 70, color, 35, shadow: false);
        UiKit.Icon(pill.GameObject, "Icon", icon, 34, GameTheme.CaptionOn(color), 50, 35);
        return UiKit.Text(pill.GameObject, "Text", text, 34, GameTheme.CaptionOn(color, 34), 240, 35, 340, 56);
    }

    private static void Stats(GameObject card, out Label? level, out Label? chapter, out Label? difficulty)
    {
        level = Tile(card, "LevelTile", 155, GameIcons.Star);
        chapter = Tile(card, "ChapterTile", CardWidth / 2f, GameIcons.Book);
        difficulty = Tile(card, "DifficultyTile", CardWidth - 155, HubIcons.Gauge);
    }

    private static Label Tile(GameObject card, string name, float cx, string icon)
    {
        var tile = UiKit.Panel(card, name, cx, 600, 250, 150, GameTheme.PaperShade, 32, shadow: false);
        UiKit.Icon(tile.GameObject, "Icon", icon, 40, GameTheme.InkSoft, 125, 45);
        return UiKit.Text(tile.GameObject, "Value", "", 40, GameTheme.Ink, 125, 105, 230, 56);
    }
}
