using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>
/// Bursts of short-lived particles (coins, stars, sparkles) flying out from the node's centre: random direction and
/// speed within ranges, gravity, size and colour blended from start to end over each particle's life.
/// </summary>
public class ParticleBurst : Node
{
    private Particle[] _particles = new Particle[64];
    private int _alive;

    /// <summary>Creates an emitter; it covers its parent by default, and particles start at its centre.</summary>
    public ParticleBurst(string? name = null) : base(name)
    {
    }

    /// <summary>The picture of one particle; a round dot when null.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death.</summary>
    public Color EndColor { get; set; } = Color.White with { A = 0 };

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Up to this share of the lifetime is randomly taken off each particle (0..1).</summary>
    public float LifetimeJitter { get; set; } = 0.25f;

    /// <summary>Slowest launch speed in canvas units per second.</summary>
    public float SpeedMin { get; set; } = 200f;

    /// <summary>Fastest launch speed in canvas units per second.</summary>
    public float SpeedMax { get; set; } = 450f;

    /// <summary>Launch directions from this angle, in degrees clockwise from the right (90 is down).</summary>
    public float AngleMin { get; set; }

    /// <summary>Launch directions up to this angle, in degrees clockwise from the right.</summary>
    public float AngleMax { get; set; } = 360f;

    /// <summary>Downward pull in canvas units per second squared.</summary>
    public float Gravity { get; set; } = 600f;

    /// <summary>Particle size at birth in canvas units.</summary>
    public float StartSize { get; set; } = 24f;

    /// <summary>Particle size at death in canvas units.</summary>
    public float EndSize { get; set; } = 8f;

    /// <summary>The most particles alive at once; further ones are not emitted.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Runs on real time, so particles fly while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles alive now.</summary>
    public int AliveCount => _alive;

    /// <summary>Launches <paramref name="count"/> particles from the centre.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _alive < MaxParticles; i++)
        {
            if (_alive == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
            var angle = UniformRandom.Range(AngleMin, AngleMax) * MathF.PI / 180f;
            var speed = UniformRandom.Range(SpeedMin, SpeedMax);
            var life = Math.Max(0.01f, Lifetime * (1f - UniformRandom.Range(0f, Math.Clamp(LifetimeJitter, 0f, 1f))));
            _particles[_alive++] = new Particle(Vector2.Zero, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, 0f, life);
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _alive = 0;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_alive == 0 || Host is null) return;
        var dt = UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        var gravity = new Vector2(0, Gravity * dt);
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Keep the living ones packed at the front; order does not matter.
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <inheritdoc />
    protected override void OnDraw(DrawList drawList)
    {
        var centre = ScreenRect.Center;
        var scale = RenderScale;
        for (var i = 0; i < _alive; i++)
        {
            var p = _particles[i];
            var t = p.Age / p.Life;
            var size = (StartSize + (EndSize - StartSize) * t) * scale.Y;
            var at = centre + p.Position * scale;
            var rect = new Rect(at.X - size / 2f, at.Y - size / 2f, size, size);
            var colour = StartColor.Lerp(EndColor, t).Fade(DrawAlpha);
            if (Texture is null) drawList.FillEllipse(rect, colour);
            else drawList.Texture(Texture, new Rect(0, 0, Texture.Width, Texture.Height), rect, colour);
        }
    }

    private record struct Particle(Vector2 Position, Vector2 Velocity, float Age, float Life);
}
