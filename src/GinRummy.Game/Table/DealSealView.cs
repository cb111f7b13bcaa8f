using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>
/// The deck's seal beside the score: the first digits of the commitment the round was dealt with, shown from the deal
/// on, and a panel that says what it is and copies it. V, or a click on the seal, opens the panel; C copies; Escape closes.
/// </summary>
public sealed class DealSealView : Component, IBackKeyHandler
{
    public const float ToastSeconds = 2.5f;

    private RoundDeal? shown;

    public required CanvasGame Game { get; init; }

    /// <summary>The seal in the left column; hidden while the table has no kept deal (a replayed or prepared round).</summary>
    public required Node Seal { get; init; }

    public required Label SealText { get; init; }

    public required Node Panel { get; init; }

    public required Label PanelText { get; init; }

    /// <summary>True while another panel takes the keys.</summary>
    public Func<bool>? IsBlocked { get; set; }

    public bool IsOpen => Panel.ActiveSelf;

    /// <summary>The deal whose seal is shown; null when none is.</summary>
    public RoundDeal? Deal => shown;

    /// <summary>The seal as the player reads and copies it: its 16 hex digits.</summary>
    public string? Commitment => shown?.ShortCommitment;

    public void Toggle()
    {
        if (shown == null)
        {
            Panel.SetActive(false);
            return;
        }

        Panel.SetActive(!Panel.ActiveSelf);
        if (Panel.ActiveSelf)
        {
            Panel.SetAsLastSibling();
        }
    }

    public void Close() => Panel.SetActive(false);

    /// <summary>Puts the seal on the clipboard and says whether it went there.</summary>
    public void Copy()
    {
        if (Commitment is not { } seal)
        {
            return;
        }

        var copied = Context.Platform.Clipboard.SetText(seal);
        Util.ShowToast(this, Translations.Of(Context).GetText(copied ? "share_copied" : "share_failed"), ToastSeconds);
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

    protected override void Update(float deltaTime)
    {
        // The kept deal changes when the table deals or resumes; following it here needs no hook in the table.
        var deal = Game.Kept?.Log.Deal;
        if (deal != shown)
        {
            Show(deal);
        }

        var input = Screen?.Host.Input;
        if (input == null || input.Focus != null || IsBlocked?.Invoke() == true)
        {
            return;
        }

        if (input.GetKeyDown(Key.V))
        {
            Toggle();
        }

        if (IsOpen && input.GetKeyDown(Key.C))
        {
            Copy();
        }
    }

    private void Show(RoundDeal? deal)
    {
        shown = deal;
        Seal.SetActive(deal != null);
        if (deal == null)
        {
            Panel.SetActive(false);
            return;
        }

        // Two groups of eight read and compare more easily than one run of sixteen.
        var seal = deal.ShortCommitment;
        SealText.Text = seal[..8] + "\n" + seal[8..];
        PanelText.Text = seal[..8] + " " + seal[8..];
    }
}
