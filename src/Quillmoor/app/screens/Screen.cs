using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Base of every full-screen view. Exactly one screen is current; <see cref="UIController"/> switches them, playing
/// the hide animation of the old one and the show animation of the new one when they have them. A screen is found
/// by its name, which defaults to its class name.
/// </summary>
public class Screen : Node
{
    /// <summary>Whether the screen plays <see cref="OnShowAnimation"/> when it becomes current.</summary>
    protected bool _haveOnShowAnimation;

    /// <summary>Whether the screen plays <see cref="OnHideAnimation"/> when another screen replaces it.</summary>
    protected bool _haveOnHideAnimation;

    /// <summary>The screen's particle effect, if it has one.</summary>
    protected IParticleEffect? _attractableParticleSystemController;

    /// <summary>Creates a screen stretched over the screen area; the name defaults to the class name.</summary>
    public Screen(string? name = null) : base(name)
    {
        Stretch();
    }

    /// <summary>True when the screen has a show animation.</summary>
    public bool HaveOnShowAnimation => _haveOnShowAnimation;

    /// <summary>True when the screen has a hide animation.</summary>
    public bool HaveOnHideAnimation => _haveOnHideAnimation;

    /// <summary>
    /// The show animation, stepped once per frame while the screen comes up (the screen is already visible); yield
    /// the engine's waits. The base one finishes at once.
    /// </summary>
    public virtual IEnumerator OnShowAnimation()
    {
        yield break;
    }

    /// <summary>The hide animation, stepped once per frame before the screen is turned off. The base one finishes at once.</summary>
    public virtual IEnumerator OnHideAnimation()
    {
        yield break;
    }

    /// <summary>Leaves this screen for the main screen.</summary>
    public void Close() => UIController.ShowMainScreen();

    /// <summary>Plays the screen's particle effect, when it has one.</summary>
    public void PlayParticles() => _attractableParticleSystemController?.Play();
}
