using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>The parts every screen has: the canvas, the backdrop, the popup overlay and the transition curtain.</summary>
public sealed class ScreenSetup
{
    private ScreenSetup(GameObject canvas, GameObject content, GameObject overlay, PopupDisplayController popups, SceneLoader loader)
    {
        Canvas = canvas;
        Content = content;
        Overlay = overlay;
        Popups = popups;
        Loader = loader;
    }

    public GameObject Canvas { get; }

    /// <summary>Where the screen's own objects go, above the backdrop and below the popups.</summary>
    public GameObject Content { get; }

    public GameObject Overlay { get; }

    public PopupDisplayController Popups { get; }

    public SceneLoader Loader { get; }

    /// <summary>The drawing order of the popup layer; a screen part lifted above popups uses a higher one.</summary>
    public const int PopupLayerOrder = 100;

    /// <summary>The screen curtain covers popups too.</summary>
    public const int CurtainOrder = 200;

    /// <summary>A canvas of its own shown over the whole screen (a playing ad).</summary>
    public const int AboveScreenOrder = 300;

    /// <summary>Builds the common parts; the screen's manager is added to <see cref="Canvas"/> by the caller.</summary>
    public static ScreenSetup Create(bool background = true)
    {
        var canvas = UiKit.Canvas();
        if (background)
        {
            UiKit.Background(canvas);
        }
        var content = UiKit.Stretch("Content", canvas);

        // Popups draw, and take the pointer, above everything a screen lifts with its own drawing
        // order (table, buttons, wheel parts raised for tutorials), so a press on a popup never
        // reaches what lies under it.
        var overlay = UiKit.Stretch("PopupOverlay", canvas);
        overlay.AddComponent<SortingOverride>().Order = PopupLayerOrder;
        var dim = overlay.AddComponent<Image>();
        dim.Shape = ImageShape.Rect;
        dim.FillsView = true;
        GameAnimations.AttachOverlay(overlay);
        overlay.SetActive(false);

        var curtain = UiKit.Stretch("Transition", canvas);
        var curtainImage = curtain.AddComponent<Image>();
        curtainImage.Shape = ImageShape.Rect;
        curtainImage.FillsView = true;
        curtainImage.Color = GameTheme.Letterbox;
        curtainImage.RaycastTarget = false;
        curtain.AddComponent<SortingOverride>().Order = CurtainOrder;
        var loader = curtain.AddComponent<SceneLoader>();
        GameAnimations.AttachTransition(curtain, loader);

        var popups = canvas.AddComponent<PopupDisplayController>();
        popups.OverlayPanel = overlay;
        popups.OverlayColor = new Color(14, 10, 40, 175);
        return new ScreenSetup(canvas, content, overlay, popups, loader);
    }

    /// <summary>Adds the screen's manager with the shared parts wired in, and the standard error popup.</summary>
    public T AddManager<T>() where T : BaseSceneManager, new()
    {
        var manager = Canvas.AddComponent<T>();
        manager.PopupDisplayController = Popups;
        manager.SceneLoader = Loader;
        manager.ErrorPopupTemplate = PopupTemplates.Error;
        return manager;
    }
}
