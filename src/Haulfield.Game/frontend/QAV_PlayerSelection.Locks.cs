/*
 * Copies lock states between the catalogue lists and the save, and sells items for coins. While
 * the screen runs, the Locked flags on the list items are what counts; the save methods rebuild
 * the saved records from them, and ApplyLocks copies them back by position. Buy serves trucks and
 * trailers alike, with the save and refresh steps passed in as delegates.
 */
using System.Globalization;
using Haulfield.Engine;
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;

namespace Haulfield.Game.Frontend;

// What the player owns: the lock states kept in the save, and buying with coins.
public sealed partial class QAV_PlayerSelection
{
    // ----- Lock states in the save -------------------------------------------------------------------

    public void LocalSavePlayersData()
    {
        // The whole list is rebuilt in list order, because loading matches by position; Name is
        // written but not used for matching.
        SaveData.Instance.playersTrucks = Trucks.Select(t => new PlayerSaveableAttributes { Name = t.Name, Locked = t.Locked }).ToList();
        QAV_SaveLoad.SaveProgress();
    }

    public void LocalSaveTrailerData()
    {
        SaveData.Instance.trailer = Trailers.Select(t => new TrailerSaveableAttributes { Name = t.Name, Locked = t.Locked }).ToList();
        QAV_SaveLoad.SaveProgress();
    }

    public void LocalLoadSavedPlayersData()
    {
        // Restores the trailers as well as the trucks, despite the name.
        ApplyLocks(SaveData.Instance.playersTrucks, Trucks);
        ApplyLocks(SaveData.Instance.trailer, Trailers);
    }

    public void LocalLoadSavedtrailerData() => ApplyLocks(SaveData.Instance.trailer, Trailers);

    /// <summary>Saved record i sets the lock of item i; records past the list are ignored.</summary>
    private static void ApplyLocks<TSaved, TItem>(IReadOnlyList<TSaved>? saved, IReadOnlyList<TItem> items)
        where TSaved : CatalogueItemSaveableAttributes where TItem : SelectionItemAttributes
    {
        if (saved == null) return;
        // Stops at the shorter list: with 3 records and 5 items, items 3 and 4 keep their own
        // locks. A null record also leaves its item alone.
        for (var i = 0; i < saved.Count && i < items.Count; i++)
            if (saved[i] != null) items[i].Locked = saved[i].Locked;
    }

    // ----- Buying ------------------------------------------------------------------------------------

    public void BuyCurrentObjectWithCashPrice()
    {
        switch (currentState)
        {
            case states.TruckSelection:
                Buy(Trucks, currentTruck, "Current player index: ", "new_truck_purchased_", LocalSavePlayersData, UpdateTruckUI);
                break;
            case states.TrailerSelection:
                Buy(Trailers, currentTrailer, "Current Trailer index: ", "new_trailer_purchased_", LocalSaveTrailerData, UpdateTrailerUI);
                break;
        }
    }

    /// <summary>
    /// The index is 0-based and also ends the event name, so the third truck reports
    /// new_truck_purchased_2.
    /// </summary>
    private void Buy<T>(IReadOnlyList<T> items, int i, string logLine, string eventName, Action saveLocks, Action refresh) where T : SelectionItemAttributes
    {
        if (i < 0 || i >= items.Count) return;
        var item = items[i];
        // Owned already, or unlocked only by progress: nothing to pay for.
        if (!item.Locked || item.IsLevelGated) return;
        var save = SaveData.Instance;
        // An exact match is enough: 500 coins buy an item priced 500 and leave 0.
        if (save.Coins >= item.cashPrice)
        {
            var index = i.ToString(CultureInfo.InvariantCulture);
            Log.Info(logLine + index);
            save.Coins -= item.cashPrice;
            QAV_SaveLoad.SaveProgress();
            // Has to be cleared before saveLocks, which copies this flag into the save, and before
            // refresh, which picks the buttons by it.
            item.Locked = false;
            saveLocks();
            refresh();
            AnalyticsService.Event(eventName + index, eventName + index, index);
        }
        else if (Selection_UI.InfoText != null)
        {
            Core.Helper.ShowMessage(Selection_UI.InfoText, NotEnoughCoins, new Color(0, 1, 0), MessageSeconds);
        }
    }
}
