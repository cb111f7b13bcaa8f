namespace GinRummy.StudioLib.Services;

/// <summary>
/// What a button of the notice does. A button is bound to its role when the notice is shown, and the role's
/// translation tag is its caption; the caption is never read back to tell what was pressed.
/// </summary>
public enum NoticeButton
{
    /// <summary>"OK": closes (a link notice opens its web page first).</summary>
    Ok,

    /// <summary>"Download": opens the package's page; a promotion is retired for good.</summary>
    Download,

    /// <summary>"Close": silences the notice for the day.</summary>
    Close,

    /// <summary>"Later": silences the notice for the day.</summary>
    Later,

    /// <summary>"No, thanks": retires the notice for good.</summary>
    NoThanks,
}
