using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The vibration switch and a short buzz on wrong taps. A computer has no vibration motor, so the game view gives a
/// short shake instead, under the same switch.
/// </summary>
public static class Vibrator
{
    /// <summary>How far and how long the view shakes.</summary>
    public static readonly Vector2 ShakeStrength = new(14f, 0f);

    /// <summary>Seconds of real time a shake lasts.</summary>
    public const float ShakeDuration = 0.25f;

    /// <summary>Vibration is wanted (on unless the player turned it off).</summary>
    public static bool IsVibrationOn
    {
        get => PlayerPrefsValues.IsVibrationOn.Value;
        set => PlayerPrefsValues.IsVibrationOn.Value = value;
    }

    /// <summary>Buzzes once when vibration is on; otherwise nothing.</summary>
    public static void Vibrate()
    {
        if (!IsVibrationOn || UIController.Instance is not { } view) return;
        // A shake that is still running ends first, so quick taps never leave the view off its place.
        view.KillTweens(complete: true);
        view.PunchPosition(ShakeStrength, ShakeDuration, vibrato: 12, elasticity: 0.6f).SetUnscaled();
    }
}
