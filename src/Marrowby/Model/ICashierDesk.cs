namespace Marrowby.Model;

/// <summary>
/// The reception desk as the cashier upgrade sees it: the first level bought hires the cashier there. The
/// desk's service zone implements it; the upgrade finds it in the scene when it is bought, and without one
/// only the record changes (<c>BuildingsDB.cashier</c> set to 1), so the desk hires at its next set-up.
/// </summary>
public interface ICashierDesk
{
    /// <summary>Puts the cashier behind the desk and sets <c>BuildingsDB.cashier</c> to 1. Called only while it is 0 or less.</summary>
    void CreateCashier();
}
