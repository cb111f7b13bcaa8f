using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// When no program took a mail or a page: says so and shows the address, with Copy (or C) to put it on the
/// clipboard and Close (or Escape).
/// </summary>
public sealed class LinkFallback : Component, IBackKeyHandler
{
    public const string HostName = "DialogLink";
    public const string PathTitle = "ImageBackground/TextTitle";
    public const string PathMessage = "ImageBackground/TextMessage";
    public const string PathAddress = "ImageBackground/Field/TextAddress";
    public const string PathCopied = "ImageBackground/TextCopied";
    public const string PathCopy = "ImageBackground/Buttons/ButtonCopy";
    public const string PathClose = "ImageBackground/Buttons/ButtonClose";

    public required Node Body { get; init; }

    /// <summary>The address on show; empty while the dialog is closed.</summary>
    public string Address { get; private set; } = "";

    public bool IsOpen => Body.ActiveSelf;

    public void Show(string address, bool mail)
    {
        ArgumentNullException.ThrowIfNull(address);
        var translations = Translations.Of(Context);
        Address = address;
        SetText(PathTitle, translations.GetText(mail ? "link_mail_title" : "link_page_title"));
        SetText(PathMessage, translations.GetText(mail ? "link_mail_body" : "link_page_body"));
        SetText(PathAddress, address);
        Body.Find(PathCopied)?.SetActive(false);
        Body.SetActive(true);
        Node.SetAsLastSibling();
    }

    /// <summary>Puts the address on the clipboard and says whether it went there.</summary>
    public void Copy()
    {
        var copied = Address.Length > 0 && Context.Platform.Clipboard.SetText(Address);
        SetText(PathCopied, Translations.Of(Context).GetText(copied ? "share_copied" : "share_failed"));
        Body.Find(PathCopied)?.SetActive(true);
    }

    public void Close()
    {
        Body.SetActive(false);
        Address = "";
    }

    public bool OnBackKey()
    {
        if (!IsOpen)
        {
            return false;
        }

        Close();
        return true;
    }

    protected override void Awake()
    {
        Body.Find(PathCopy)?.GetComponent<Button>()?.AddClick(Copy);
        Body.Find(PathClose)?.GetComponent<Button>()?.AddClick(Close);
    }

    protected override void Update(float deltaTime)
    {
        if (IsOpen && Screen?.Host.Input is { Focus: null } input && input.GetKeyDown(Key.C))
        {
            Copy();
        }
    }

    private void SetText(string path, string text)
    {
        if (Body.Find(path)?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
