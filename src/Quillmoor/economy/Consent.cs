namespace Quillmoor;

/// <summary>The player's advertising consent as handed to the advertising service; kept in the preferences.</summary>
public sealed class Consent
{
    /// <summary>True once an answer was stored.</summary>
    public bool IsExists => PlayerPrefsValues.ConsentExist.Value;

    /// <summary>The stored answer; false when none was stored.</summary>
    public bool Result => PlayerPrefsValues.ConsentResult.Value;

    /// <summary>Stores the player's answer.</summary>
    public void Process(bool result)
    {
        PlayerPrefsValues.ConsentExist.Value = true;
        PlayerPrefsValues.ConsentResult.Value = result;
    }
}
