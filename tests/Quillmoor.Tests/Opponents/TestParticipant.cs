namespace Quillmoor.Tests.Opponents;

/// <summary>A participant the test makes find, finish and win directly.</summary>
internal sealed class TestParticipant(int id, string name) : Opponent(id, name, null)
{
    public void Find(DifferenceZone zone) => InvokeOnDifferenceFound(this, zone);

    public void WinRound(Round round) => InvokeOnRoundWon(this, round);

    public void EndSublevel(Sublevel sublevel) => InvokeOnEndSublevel(this, sublevel);

    public void WinLevel() => InvokeOnLevelWon(this);
}
