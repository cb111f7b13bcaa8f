/*
 * Fills an about box from the platform's facts and hides it again. Awake looks up the widgets by
 * path under the node and keeps them; OnEnable writes the icon and texts into those found, so the
 * lookup has to come first. Closing only deactivates the node, so the same widgets serve the next
 * showing.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>The about dialog: the game's icon, name, version and maker, and an "OK" that closes it.</summary>
public sealed class DialogAbout : Component, IBackKeyHandler
{
    public const string AppIcon = "ic_launcher";

    public Image? ImageAppLogo { get; private set; }

    public Label? TextAppName { get; private set; }

    public Label? TextVersion { get; private set; }

    public Label? TextDeveloped { get; private set; }

    public Button? ButtonOK { get; private set; }

    /// <summary>
    /// Returns true whatever the node's state was, so the key counts as handled here.
    /// </summary>
    public bool OnBackKey()
    {
        Node.SetActive(false);
        return true;
    }

    protected override void Awake()
    {
        // A missing child or component leaves its property null, and the later steps pass over it.
        ImageAppLogo = Node.Find("ImageBackground/ImageAppLogo")?.GetComponent<Image>();
        TextAppName = Node.Find("ImageBackground/TextAppName")?.GetComponent<Label>();
        TextVersion = Node.Find("ImageBackground/TextVersion")?.GetComponent<Label>();
        TextDeveloped = Node.Find("ImageBackground/TextDeveloped")?.GetComponent<Label>();
        ButtonOK = Node.Find("ImageBackground/ButtonOK")?.GetComponent<Button>();
        if (ButtonOK != null)
        {
            // The caption is set by tag through TextScript; a button without one keeps its
            // laid-out caption.
            if (ButtonOK.Node.GetComponentInChildren<TextScript>(true) is { } tag)
            {
                tag.SetTagName("OK");
            }

            ButtonOK.AddClick(() => Node.SetActive(false));
        }
    }

    protected override void OnEnable()
    {
        var facts = Context.Platform.Facts;
        if (ImageAppLogo != null)
        {
            ImageAppLogo.Sprite = UiTheme.AppIcon;
        }

        SetText(TextAppName, facts.ProductName);
        SetText(TextVersion, facts.Version);
        SetText(TextDeveloped, facts.Company);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
