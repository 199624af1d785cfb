using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Effects;

/// <summary>
/// A burst of small pieces that fly out of the object when it is shown, fall and fade. The pieces are
/// its children, made with the template; nothing is made while the burst plays.
/// </summary>
public sealed class ConfettiBurst : Behaviour
{
    public float Lifetime = 1.4f;
    public float Speed = 9f;
    public float Gravity = -14f;

    /// <summary>Upwards-only bursts rise out of the tube's mouth; others spread all round.</summary>
    public bool Upwards = true;

    private Vector2[] _velocity = Array.Empty<Vector2>();
    private float[] _spin = Array.Empty<float>();
    private Colour[] _colour = Array.Empty<Colour>();
    private float _age;
    private bool _playing;

    public override void BecameActive()
    {
        int n = Owner.ChildCount;
        if (_velocity.Length != n)
        {
            _velocity = new Vector2[n];
            _spin = new float[n];
            _colour = new Colour[n];
            for (int i = 0; i < n; i++) _colour[i] = Owner.Child(i).FirstSprite()?.Colour ?? Colour.White;
        }
        var dice = Host.Dice;
        for (int i = 0; i < n; i++)
        {
            float angle = Upwards ? MathF.PI * (0.15f + 0.7f * dice.Unit()) : MathF.Tau * dice.Unit();
            float speed = Speed * (0.45f + 0.55f * dice.Unit());
            _velocity[i] = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            _spin[i] = (dice.Unit() - 0.5f) * 720f;
            var child = Owner.Child(i);
            child.LocalPosition = Vector3.Zero;
            child.SetActive(true);
        }
        _age = 0f;
        _playing = true;
    }

    public override void Tick()
    {
        if (!_playing) return;
        _age += Clock.Delta;
        float t = _age;
        float fade = Math.Clamp(1f - t / Lifetime, 0f, 1f);
        for (int i = 0; i < _velocity.Length; i++)
        {
            var child = Owner.Child(i);
            var v = _velocity[i];
            child.LocalPosition = new Vector3(v.X * t, v.Y * t + 0.5f * Gravity * t * t, 0f);
            child.Euler = new Vector3(0f, 0f, _spin[i] * t);
            var sprite = child.Find<Sprite>();
            if (sprite is not null) sprite.Colour = _colour[i].WithAlpha(_colour[i].A * fade);
        }
        if (t >= Lifetime)
        {
            _playing = false;
            for (int i = 0; i < Owner.ChildCount; i++) Owner.Child(i).SetActive(false);
        }
    }
}
