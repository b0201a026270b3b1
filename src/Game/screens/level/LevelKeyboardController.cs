using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The level screen's keys beyond spelling, and its pad play.
/// <para>Keyboard: the digits press the special buttons (1 hint, 2 pick, 3 shuffle, 4 later,
/// 5 skip, 6 extra words; letters stay for spelling), each shown as a small key caption on its
/// button while the keyboard is in use. When the pick hint asks for a box, the focus goes to the
/// first hidden box, the arrows choose among them, Enter takes one, and the confirm card's CONFIRM
/// then has the focus.</para>
/// <para>Pad: left and right (d-pad or stick) move a cursor around the wheel's letters, up (or X)
/// adds the letter under it, down takes the last one back, A submits the word, B takes a letter
/// back (with none spelled it is back, as Esc), Y shuffles; the shoulders walk the screen's
/// buttons and A then presses the one focused.</para>
/// </summary>
public sealed class LevelKeyboardController : Component, IKeyHandler
{
    private readonly List<GameObject> captions = new();
    private LevelScreenManager? screen;
    private LetterButton? cursor;
    private bool pickShown;
    private bool confirmShown;

    /// <summary>The digit keys and the buttons they press, in caption order.</summary>
    private IEnumerable<(char Digit, GameObject? Button)> Hotkeys
    {
        get
        {
            var b = screen?.View.ButtonsManager;
            yield return ('1', b?.HintButton?.GameObject);
            yield return ('2', b?.PickButton?.GameObject);
            yield return ('3', b?.ShuffleLettersButton?.GameObject);
            yield return ('4', b?.PostponeLevelButton?.GameObject);
            yield return ('5', b?.SkipLevelButton?.GameObject);
            yield return ('6', screen?.View.ExtraWordsButton);
        }
    }

    /// <summary>The letter the pad's cursor is on (null until the pad moves it).</summary>
    public LetterButton? Cursor => cursor;

    /// <summary>Adds the controller to a level screen and gives its buttons their key captions.</summary>
    public static LevelKeyboardController Attach(LevelScreenManager screen)
    {
        var c = screen.GameObject.AddComponent<LevelKeyboardController>();
        c.screen = screen;
        foreach (var (digit, button) in c.Hotkeys)
        {
            if (button != null)
            {
                c.captions.Add(Caption(button, digit));
            }
        }
        c.ShowCaptions(screen.Runtime.InputRouter.KeyboardInUse);
        return c;
    }

    private static GameObject Caption(GameObject button, char digit)
    {
        // A small keycap (not a round badge, which the buttons use for counts) at the top-left corner.
        const float size = 46;
        var o = new GameObject("KeyCaption", button);
        o.Transform.PlaceCentered((size / 2f) - 10, (size / 2f) - 10, size, size);
        var face = o.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRect;
        face.CornerRadius = 10;
        face.Color = GameTheme.Paper;
        face.OutlineColor = GameTheme.Ink;
        face.OutlineThickness = 3;
        face.ShadowColor = GameTheme.Shadow;
        face.ShadowOffset = new System.Numerics.Vector2(0, 4);
        face.RaycastTarget = false;
        var label = UiKit.FillText(o, "Key", digit.ToString(), 30, GameTheme.Ink);
        label.RaycastTarget = false;
        o.SetActive(false);
        return o;
    }

    protected override void OnEnable() => Runtime.InputRouter.KeyboardInUseChanged += ShowCaptions;

    protected override void OnDisable()
    {
        if (EngineRuntime.HasCurrent)
        {
            Runtime.InputRouter.KeyboardInUseChanged -= ShowCaptions;
        }
    }

    private void ShowCaptions(bool on)
    {
        foreach (var c in captions)
        {
            if (!c.IsDestroyed)
            {
                c.SetActive(on);
            }
        }
    }

    protected override void Update()
    {
        // The pick hint waits for a box: from the keyboard, the focus goes to the first one.
        var layout = screen?.Board?.Table.Hints.PickLetterLayout;
        var shown = layout is { ActiveInHierarchy: true };
        if (shown && !pickShown && Runtime.InputRouter.KeyboardInUse)
        {
            var focus = Runtime.InputRouter.Focus;
            var first = focus.Candidates().FirstOrDefault(o => o.Name == "LetterMask");
            if (first != null)
            {
                focus.Focus(first);
            }
        }
        pickShown = shown;

        // A box chosen: its confirm card takes the focus, so Enter confirms.
        var confirm = screen?.Board?.Table.Hints.ConfirmPickHintLayout;
        var confirming = confirm is { ActiveInHierarchy: true };
        if (confirming && !confirmShown && Runtime.InputRouter.KeyboardInUse)
        {
            var button = confirm!.GetComponentsInChildren<Button>().FirstOrDefault(b => b.IsDefault);
            if (button != null)
            {
                Runtime.InputRouter.Focus.Focus(button.GameObject);
            }
        }
        confirmShown = confirming;
    }

    private WordsCreationManager? Wheel => screen != null && screen.KeysReachTheWheel ? screen.Board?.Wheel : null;

    public bool ClaimsKey(Key key)
    {
        var wheel = Wheel;
        if (wheel == null)
        {
            return false;
        }
        return key switch
        {
            Key.PadLeft or Key.PadRight or Key.PadUp or Key.PadDown or Key.PadX or Key.PadY => true,
            Key.PadA => Runtime.InputRouter.Focus.Active == null,
            Key.PadB => wheel.CurrentSelection.Count > 0,
            _ => false,
        };
    }

    public void OnKey(Key key)
    {
        var wheel = Wheel;
        if (wheel == null || !ClaimsKey(key))
        {
            return;
        }
        switch (key)
        {
            case Key.PadLeft:
                MoveCursor(wheel, -1);
                break;
            case Key.PadRight:
                MoveCursor(wheel, 1);
                break;
            case Key.PadUp or Key.PadX:
                AddCursorLetter(wheel);
                break;
            case Key.PadDown or Key.PadB:
                wheel.RemoveLastSelected();
                break;
            case Key.PadA:
                wheel.SubmitSelection();
                break;
            case Key.PadY:
                Press(screen?.View.ButtonsManager?.ShuffleLettersButton?.GameObject);
                break;
        }
    }

    public void OnCharacter(char character)
    {
        if (screen == null || !screen.KeysReachTheWheel || !char.IsAsciiDigit(character))
        {
            return;
        }
        foreach (var (digit, button) in Hotkeys)
        {
            if (digit == character)
            {
                Press(button);
                return;
            }
        }
    }

    private static void Press(GameObject? button)
    {
        if (button is { ActiveInHierarchy: true } && button.GetComponent<Button>() is { } b)
        {
            b.Click();
        }
    }

    /// <summary>The wheel's letters clockwise from the top.</summary>
    private static List<LetterButton> AroundTheWheel(WordsCreationManager wheel)
    {
        var letters = wheel.AllLetters.Where(l => l.GameObject.ActiveInHierarchy).ToList();
        if (letters.Count == 0)
        {
            return letters;
        }
        var centre = letters.Aggregate(System.Numerics.Vector2.Zero, (sum, l) => sum + l.CanvasCenter) / letters.Count;
        return letters.OrderBy(l =>
        {
            var d = l.CanvasCenter - centre;
            var a = MathF.Atan2(d.X, -d.Y);
            return a < 0 ? a + (2 * MathF.PI) : a;
        }).ToList();
    }

    private void MoveCursor(WordsCreationManager wheel, int step)
    {
        var letters = AroundTheWheel(wheel);
        if (letters.Count == 0)
        {
            return;
        }
        var focus = Runtime.InputRouter.Focus;
        var at = cursor == null || !focus.IsPointing ? -1 : letters.IndexOf(cursor);
        var next = at < 0 ? (step < 0 ? letters.Count - 1 : 0) : (at + step + letters.Count) % letters.Count;
        cursor = letters[next];
        focus.Point(cursor.GameObject);
    }

    private void AddCursorLetter(WordsCreationManager wheel)
    {
        if (cursor == null || cursor.IsDestroyed || !Runtime.InputRouter.Focus.IsPointing)
        {
            MoveCursor(wheel, 1);
            return;
        }
        if (!cursor.IsSelected && cursor.Letter.Length > 0)
        {
            wheel.SelectLetterByChar(cursor.Letter[0]);
        }
    }
}
