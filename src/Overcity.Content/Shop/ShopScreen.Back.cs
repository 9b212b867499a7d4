using Game.UI;
using Overcity.Engine.Input;

namespace Overcity.Content.Shop;

/// <summary>
/// Esc on the shop: it closes the open dialog first, then the exchange panel, then the shop.
/// While the shop is open the other back buttons (the pause button under it) stay deaf, and
/// they hear again only from the frame after it closed, so one press never does two things.
/// </summary>
public sealed partial class ShopScreen
{
    private bool backButtonsWereActive = true;
    private int restoreBackButtonsAfter = -1;
    private bool backMuted;

    /// <summary>What Esc does: closes the top dialog, else the exchange panel, else the shop.</summary>
    public void Back()
    {
        if (!IsOpen)
            return;
        if (shop.CurrentDialogPanel != null)
            shop.CloseDialogPanel();
        else if (shop.Links.ExchangePanel != null && shop.Links.ExchangePanel.activeSelf)
            shop.CloseExchangePanel();
        else
        {
            Close();
            return;
        }
        Refresh();
    }

    private void MuteBackButtons()
    {
        if (!backMuted)
            backButtonsWereActive = BackButton.BackButtonsActive;
        backMuted = true;
        restoreBackButtonsAfter = -1;
        BackButton.ChangeBackButtonsStatus(false);
    }

    private void UnmuteBackButtons()
    {
        restoreBackButtonsAfter = -1;
        if (!backMuted)
            return;
        backMuted = false;
        BackButton.ChangeBackButtonsStatus(backButtonsWereActive);
    }

    private void UnmuteBackButtonsLater() => restoreBackButtonsAfter = Time.frameCount;

    // Called every frame: gives the back buttons back once the closing frame is over.
    private bool BackKey()
    {
        if (restoreBackButtonsAfter >= 0 && Time.frameCount > restoreBackButtonsAfter)
            UnmuteBackButtons();
        if (!IsOpen || !Overcity.Engine.Input.Input.GetKeyDown(KeyCode.Escape))
            return false;
        Back();
        return true;
    }
}
