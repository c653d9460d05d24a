using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>
/// The server gifts: pulls the waiting ones, shows them one at a time on the main screen and credits each gift's
/// coins exactly once. A gift is written into the save as being claimed before it is marked on the backend, and its
/// coins are credited, in the same write that records its uuid as credited, only once the backend has answered it
/// as applied; a claim left over (answer lost, game stopped) is marked again on the next pull.
/// </summary>
public sealed class GiftsManager
{
    private List<Gift> _pendingGifts = [];
    private bool _canPull = true;
    private Popup? _shown;
    private Task<bool> _lastClaimRun = Task.FromResult(true);

    /// <summary>The gifts of the last pull not shown yet.</summary>
    public IReadOnlyList<Gift> PendingGifts => _pendingGifts;

    /// <summary>False from the start of a pull until its gifts were all shown (or could not be).</summary>
    public bool CanPull => _canPull;

    /// <summary>True while a claim is being marked on the backend.</summary>
    public bool IsClaiming => !_lastClaimRun.IsCompleted;

    private static SaveData.PlayerData.GiftsData Record => Player.Data.Player.Gifts;

    /// <summary>Pulls the waiting gifts (after finishing any claim left over) and shows the first; nobody waits for it.</summary>
    public async void Pull()
    {
        // A gift popup taken away unanswered (a scene rebuilt under it) must not stop the pulls for the rest of the run.
        if (!_canPull && _shown is { IsDestroyed: true })
        {
            _shown = null;
            _canPull = true;
        }
        if (!RemoteController.Authenticated || !_canPull) return;
        _canPull = false;
        try
        {
            if (Record.Claiming.Count > 0) await FinishClaims();
            _pendingGifts = await RemoteController.PullGifts();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The gifts could not be pulled");
        }
        TryGiveOneGift();
    }

    /// <summary>Shows the next gift when on the main screen; otherwise lets the next pull run.</summary>
    public void TryGiveOneGift()
    {
        // A gift already credited or being claimed here is not shown again; its claim is finished on the next pull.
        _pendingGifts.RemoveAll(g => Record.Credited.Contains(g.Uuid) || Record.Claiming.Exists(c => c.Uuid == g.Uuid));
        if (_pendingGifts.Count > 0 && UIController.IsOnMainScreen)
        {
            GiveOneGift();
            Log.Info("Gift given");
            return;
        }
        _canPull = true;
    }

    /// <summary>Claims the gifts: writes the claims, marks them on the backend and credits what it answers as applied.</summary>
    public async Task MarkAsApplied(IReadOnlyList<Gift> gifts)
    {
        if (!RemoteController.Authenticated) return;
        var record = Record;
        foreach (var gift in gifts)
        {
            if (record.Credited.Contains(gift.Uuid) || record.Claiming.Exists(c => c.Uuid == gift.Uuid)) continue;
            record.Claiming.Add(new SaveData.PlayerData.GiftClaimData { Uuid = gift.Uuid, Coins = gift.Coins });
        }
        // Written before the backend hears of it: from here on the gift cannot be lost nor credited twice.
        Player.Save(true);
        var holder = new object();
        UIController.InstantiateLoadingOverlay(holder);
        try
        {
            if (!await FinishClaims())
                PopupController.Show<MessagePopup>(p => p.Init("gift_err_not_applied".Localize()), forced: true);
        }
        finally
        {
            UIController.DestroyLoadingOverlay(holder);
        }
    }

    // Marks every open claim; credits those the backend holds as applied and drops those it does not know for this
    // player. False when no confirmed answer came (the claims stay for the next try).
    private Task<bool> FinishClaims()
    {
        // One marking at a time, in order: a claim made while another is out is marked right after it.
        var run = FinishClaimsAfter(_lastClaimRun);
        _lastClaimRun = run;
        return run;
    }

    private async Task<bool> FinishClaimsAfter(Task<bool> previous)
    {
        try
        {
            await previous;
        }
        catch (Exception)
        {
            // The earlier run logged its own failure.
        }
        {
            var record = Record;
            var uuids = record.Claiming.Select(c => c.Uuid).ToList();
            if (uuids.Count == 0) return true;
            var applied = await RemoteController.MarkGiftsAsApplied(uuids);
            if (applied is null) return false;
            // The record may have been replaced by a cloud copy meanwhile; credit into the one in use now.
            record = Record;
            var appliedNow = applied.ToHashSet(StringComparer.Ordinal);
            foreach (var claim in record.Claiming.Where(c => uuids.Contains(c.Uuid)).ToList())
            {
                record.Claiming.Remove(claim);
                if (!appliedNow.Contains(claim.Uuid))
                {
                    Log.Warning("Gift " + claim.Uuid + " is not this player's to take; dropped");
                    continue;
                }
                if (record.Credited.Contains(claim.Uuid)) continue;
                Player.Wallet.Coins = (int)Math.Clamp((long)Player.Wallet.Coins + claim.Coins, 0, int.MaxValue);
                record.Credited.Add(claim.Uuid);
                Log.Info("Gift credited: " + claim.Uuid + " +" + claim.Coins);
            }
            if (record.Credited.Count > SaveData.PlayerData.GiftsData.MaxCredited)
                record.Credited.RemoveRange(0, record.Credited.Count - SaveData.PlayerData.GiftsData.MaxCredited);
            // The coins and the credited uuids go to the file in one write.
            Player.Save(true);
            return true;
        }
    }

    private void GiveOneGift()
    {
        Analytics.LogGiftReceived();
        var gift = _pendingGifts[0];
        _pendingGifts.RemoveAt(0);
        void Taken()
        {
            _shown = null;
            _ = MarkAsApplied([gift]);
            TryGiveOneGift();
        }
        // A tournament prize has the leaderboard's own popup; an invitation's gift its gift box.
        _shown = gift.Type == GiftType.Tournament
            ? PopupController.Show<TournamentGiftPopup>(p => p.Init(gift.Coins, Taken))
            : PopupController.Show<InviteGiftPopup>(p => p.Init(gift, Taken));
    }
}
