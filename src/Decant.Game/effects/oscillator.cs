using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Effects;

/// <summary>Moves its object round an ellipse in the x–z plane about (0, <see cref="myYposition"/>, 0).</summary>
public sealed class oscillator : Behaviour
{
    public float timeCounter;
    public float speed;
    public float width;
    public float height;
    public float myYposition;

    public override void Begin()
    {
        speed = 5f;
        width = 4f;
        height = 7f;
    }

    public override void Tick()
    {
        timeCounter += Clock.Delta * speed;
        Owner.Position = new Vector3(MathF.Cos(timeCounter) * width, myYposition, MathF.Sin(timeCounter) * height);
    }
}
