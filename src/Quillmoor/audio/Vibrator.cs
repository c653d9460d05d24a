using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The vibration switch and a short buzz on wrong taps. A computer has no vibration motor, so the game's picture
/// gives a short shake instead, under the same switch. Only the picture moves: taps land where they did.
/// </summary>
public static class Vibrator
{
    /// <summary>How far the picture swings, in canvas units, at the start of a shake.</summary>
    public static readonly Vector2 ShakeStrength = new(12f, 0f);

    /// <summary>Seconds of real time a shake lasts.</summary>
    public const float ShakeDuration = 0.25f;

    // Swings per second of the shake.
    private const float ShakeFrequency = 24f;

    /// <summary>Vibration is wanted (on unless the player turned it off).</summary>
    public static bool IsVibrationOn
    {
        get => PlayerPrefsValues.IsVibrationOn.Value;
        set => PlayerPrefsValues.IsVibrationOn.Value = value;
    }

    /// <summary>Buzzes once when vibration is on; otherwise nothing.</summary>
    public static void Vibrate()
    {
        if (!IsVibrationOn || GameHost.Current is not { } host || UIController.Instance is not { } view) return;
        // The shake belongs to the view, so it ends with the scene; one still running ends first.
        view.KillTweens(complete: true);
        Tweens.Value(0f, 1f, ShakeDuration, t => host.DrawOffset = ShakeStrength * (MathF.Sin(t * ShakeDuration * ShakeFrequency * 2f * MathF.PI) * (1f - t)))
            .SetEase(Ease.Linear).SetTarget(view).SetUnscaled()
            // However it ends (done, cut short, its scene gone), the picture is back in its place.
            .OnKill(() => host.DrawOffset = Vector2.Zero);
    }
}
