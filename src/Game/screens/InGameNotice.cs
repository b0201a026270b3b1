using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// A notification that falls due while the game runs slides in at the top of whatever screen is
/// shown; a tap opens the screen it names, otherwise it slides away after a few seconds.
/// </summary>
public sealed class InGameNotice : Component
{
    private const float ShownSeconds = 4.5f;
    private const float Height = 190;

    public Label? TitleText { get; set; }
    public Label? BodyText { get; set; }
    public GameObject? Panel { get; set; }

    private GameNotification? current;
    private Coroutine? routine;

    /// <summary>The notice layer, made the first time a notice is shown and kept across screens.</summary>
    /// <summary>Slides a due notification in over the game, unless the run turned the notices off.</summary>
    public static void ShowWhenWanted(GameNotification notification)
    {
        if (GameNotificationsManager.ShowInGameNotice)
        {
            Show(notification);
        }
    }

    public static InGameNotice Show(GameNotification notification)
    {
        var notice = Spellwheel.Engine.EngineRuntime.Current.PersistentRoots
            .Select(r => r.GetComponent<InGameNotice>()).FirstOrDefault(n => n != null) ?? Build();
        notice.Present(notification);
        return notice;
    }

    private static InGameNotice Build()
    {
        var root = new GameObject("NotificationNotice");
        root.Transform.Place(new Vector2(0.5f, 0f), new Vector2(1000, Height), new Vector2(0, -Height), new Vector2(0.5f, 0f));
        DontDestroyOnLoad(root);
        var notice = root.AddComponent<InGameNotice>();
        var panel = UiKit.Panel(root, "Panel", 500, Height / 2, 1000, Height - 20, GameTheme.Paper, 44);
        var button = panel.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.OnClick.AddListener(notice.Open);
        UiKit.Disc(panel.GameObject, "IconDisc", new Vector2(95, 85), 120, GameTheme.Accent);
        UiKit.Icon(panel.GameObject, "Icon", GameIcons.Calendar, 60, GameTheme.Paper, 95, 85);
        notice.TitleText = UiKit.Text(panel.GameObject, "Title", "", 44, GameTheme.Ink, 580, 55, 780, 60, HorizontalAlignment.Left);
        notice.BodyText = UiKit.Text(panel.GameObject, "Body", "", 34, GameTheme.InkSoft, 580, 115, 780, 60, HorizontalAlignment.Left);
        notice.Panel = panel.GameObject;
        root.SetActive(false);
        return notice;
    }

    private void Present(GameNotification notification)
    {
        current = notification;
        TitleText?.SetText(notification.Title);
        BodyText?.SetText(notification.Body);
        GameObject.SetActive(true);
        if (routine != null)
        {
            StopCoroutine(routine);
        }
        routine = StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        this.Game.Audio.PlaySound(GameSounds.Pop, 0.3f);
        yield return Tween.Run(0.3f, p => Transform.AnchoredPosition = new Vector2(0, -Height + ((Height + 24) * p)), Easing.OutBack);
        yield return Wait.Seconds(ShownSeconds);
        yield return Hide();
    }

    private IEnumerator Hide()
    {
        var from = Transform.AnchoredPosition.Y;
        yield return Tween.Run(0.25f, p => Transform.AnchoredPosition = new Vector2(0, from + ((-Height - from) * p)), Easing.InQuad);
        GameObject.SetActive(false);
    }

    /// <summary>Opens the notification's screen on the shown screen's loader.</summary>
    public void Open()
    {
        var n = current;
        if (n == null)
        {
            return;
        }
        this.Game.GameNotificationsManager.NotificationOpened(n);
        if (routine != null)
        {
            StopCoroutine(routine);
        }
        routine = StartCoroutine(Hide());
        if (!Enum.TryParse<SceneLoader.Scene>(n.Scene, out var scene))
        {
            return;
        }
        var loader = Runtime.AllObjects()
            .Select(o => o.GetComponent<SceneLoader>()).FirstOrDefault(l => l != null);
        if (scene == SceneLoader.Scene.DailyChallengeScreen)
        {
            var screen = Runtime.AllObjects().Select(o => o.GetComponent<BaseSceneManager>()).FirstOrDefault(s => s != null);
            DailyChallengeEntry.Open(screen?.PopupDisplayController, loader);
            return;
        }
        loader?.LoadSceneWithAnimation(scene);
    }
}
