using System.Collections;
using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// The side menu: a panel that slides (or jumps) between two heights, with share, rate, mail, more games, about and
/// language. Each press of the menu button or of an entry flips it; Escape, M and a press beside it close it.
/// </summary>
public sealed class ButtonDropdown : Component, IBackKeyHandler
{
    public const float MaxSpeed = 500f;

    /// <summary>The six entries: path under the menu, label tag, action after the menu moves.</summary>
    public static readonly IReadOnlyList<(string Path, string Tag)> Entries =
    [
        ("VerticalLayout/ButtonShare", "share"),
        ("VerticalLayout/ButtonRate", "rate_now"),
        ("VerticalLayout/ButtonSendMail", "send_bug"),
        ("VerticalLayout/ButtonMyAPPs", "my_apps"),
        ("VerticalLayout/ButtonAbout", "about"),
        ("VerticalLayout/ButtonLanguage", "choose_language"),
    ];

    private Vector2 velocity;

    public Node? PanelDropdown { get; set; }

    public bool IsMoving { get; set; }

    public int DownPosY { get; set; } = -725;

    public int UpPosY { get; set; } = 55;

    /// <summary>Which end the next press leaves from: true, the upper one (the menu is away).</summary>
    public bool IsOpen { get; private set; }

    public Vector2 UpPos { get; private set; }

    public Vector2 DownPos { get; private set; }

    public float Delay { get; set; }

    public bool Move { get; private set; }

    public float SmoothTime { get; set; } = 0.1f;

    public Vector2 Velocity => velocity;

    /// <summary>Takes presses beside the panel while it is down, to close it.</summary>
    public Node? Catcher { get; set; }

    public Button? ButtonShare { get; private set; }

    public Button? ButtonRate { get; private set; }

    public Button? ButtonSendMail { get; private set; }

    public Button? ButtonMyAPPs { get; private set; }

    public Button? ButtonAbout { get; private set; }

    public Button? ButtonLanguage { get; private set; }

    /// <summary>The menu is down, on screen (or on its way there).</summary>
    public bool IsDown => !IsOpen;

    public void MovePanel()
    {
        if (PanelDropdown == null)
        {
            return;
        }

        if (IsMoving)
        {
            PanelDropdown.Position = IsOpen ? UpPos : DownPos;
            if (Delay > 0f)
            {
                StartRoutine(SwitchOnMove());
            }
            else
            {
                Move = true;
            }
        }
        else
        {
            PanelDropdown.Position = IsOpen ? DownPos : UpPos;
        }

        PanelDropdown.SetActive(true);
        EntryList().SetActive(true);
        IsOpen = !IsOpen;
        Catcher?.SetActive(IsDown);
        if (IsDown)
        {
            Node.SetAsLastSibling();
        }
    }

    /// <summary>A toggle when sliding, as the menu button is; when jumping it hides the panel.</summary>
    public void CloseMenu()
    {
        if (IsMoving)
        {
            MovePanel();
        }
        else
        {
            PanelDropdown?.SetActive(false);
            IsOpen = true;
            Catcher?.SetActive(false);
        }
    }

    public bool OnBackKey()
    {
        if (!IsDown)
        {
            return false;
        }

        MovePanel();
        return true;
    }

    protected override void Awake()
    {
        var found = Entries.Select(e => Find(e.Path, e.Tag)).ToArray();
        Bind(found[0], () => Util.Share(this));
        Bind(found[1], () => LinkOpener.OpenPage(this, Util.RatePage(Context, Context.Platform.Facts.PackageId)));
        Bind(found[2], () => LinkOpener.OpenMail(this));
        Bind(found[3], () => LinkOpener.OpenPage(this, AppParams.Config(Context).PublisherPage));
        Bind(found[4], ShowAbout);
        Bind(found[5], ShowLanguages);
        (ButtonShare, ButtonRate, ButtonSendMail, ButtonMyAPPs, ButtonAbout, ButtonLanguage) = (found[0], found[1], found[2], found[3], found[4], found[5]);
        Catcher?.GetComponent<Button>()?.AddClick(CloseIfDown);
    }

    protected override void Start()
    {
        IsOpen = true;
        var x = PanelDropdown?.Position.X ?? 0f;
        DownPos = new Vector2(x, DownPosY);
        UpPos = new Vector2(x, UpPosY);
        if (!IsMoving && PanelDropdown != null)
        {
            PanelDropdown.Position = UpPos;
        }

        Catcher?.SetActive(false);
    }

    protected override void Update(float deltaTime)
    {
        var input = Screen?.Host.Input;
        if (input != null && input.GetKeyDown(Key.M) && input.Focus == null && (IsDown || !AnyDialogShown()))
        {
            MovePanel();
        }
    }

    protected override void FixedUpdate(float step)
    {
        if (!Move || PanelDropdown == null)
        {
            return;
        }

        // One smoothing step per fixed step, with a time step of 1: at most 50 units a step with the defaults.
        var target = IsOpen ? UpPos : DownPos;
        PanelDropdown.Position = SmoothDamp.Step(PanelDropdown.Position, target, ref velocity, SmoothTime, MaxSpeed, 1f);

        // Away above the screen its entries take no presses (a tall window shows bars there).
        if (IsOpen && PanelDropdown.Position == UpPos)
        {
            EntryList().SetActive(false);
        }
    }

    private Node EntryList() => Node.Find("VerticalLayout") ?? Node;

    private Button? Find(string path, string tag)
    {
        var button = Node.Find(path)?.GetComponent<Button>();
        if (button != null && (button.Node.GetComponent<Label>() ?? button.Node.GetComponentInChildren<Label>(true)) is { } label)
        {
            var script = label.Node.GetComponent<TextScript>() ?? label.Node.AddComponent(new TextScript());
            script.SetTagName(tag);
        }

        return button;
    }

    private void Bind(Button? button, Action action) => button?.AddClick(() =>
    {
        MovePanel();
        action();
    });

    private void CloseIfDown()
    {
        if (IsDown)
        {
            MovePanel();
        }
    }

    private void ShowAbout()
    {
        var about = Screen?.FindDeep("DialogAbout")?.Find("Body");
        if (about != null)
        {
            about.SetActive(true);
            about.Parent?.SetAsLastSibling();
        }
    }

    private void ShowLanguages() => Screen?.FindDeep("DialogChangeLanguage")?.GetComponent<DialogChangeLanguage>()?.ShowDialog();

    // M opens the menu only over the bare screen, not over a dialog the player is reading.
    private bool AnyDialogShown() =>
        Screen?.GetComponentsInChildren<DialogKeys>().Any(k => k.IsOpen) == true;

    private IEnumerator SwitchOnMove()
    {
        yield return Wait.Seconds(Delay);
        Move = true;
    }
}
