using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Effects;

/// <summary>Moves its object round an ellipse in the x–z plane about (0, <see cref="Height"/>, 0): the menu's floating glass.</summary>
public sealed class FloatingOrbit : Behaviour
{
    /// <summary>The angle gone round so far, in radians.</summary>
    public float Angle;

    public float Speed;

    /// <summary>Half the ellipse's extent along x and along z.</summary>
    public float RadiusX, RadiusZ;

    /// <summary>The height the object floats at.</summary>
    public float Height;

    public override void Begin()
    {
        Speed = 5f;
        RadiusX = 4f;
        RadiusZ = 7f;
    }

    public override void Tick()
    {
        Angle += Clock.Delta * Speed;
        Owner.Position = new Vector3(MathF.Cos(Angle) * RadiusX, Height, MathF.Sin(Angle) * RadiusZ);
    }
}
