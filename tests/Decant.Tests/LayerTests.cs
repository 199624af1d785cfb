/*
 * Reads the references each built assembly records and fails when one names a layer listed as
 * above it, so a wrong dependency shows up as a test failure.
 */
namespace Decant.Tests;

/// <summary>The layers use each other one way: what each compiled project refers to.</summary>
public class LayerTests
{
    [Theory]
    [InlineData(typeof(Decant.Files.BoundedFile), new[] { "Decant.Platform", "Decant.Rules", "Decant.Game", "Decant" })]
    [InlineData(typeof(Decant.Rules.Board), new[] { "Decant.Platform", "Decant.Game", "Decant.Levels", "Decant", "Raylib-cs" })]
    [InlineData(typeof(Decant.Platform.Host), new[] { "Decant.Rules", "Decant.Game", "Decant.Levels", "Decant", "Raylib-cs" })]
    [InlineData(typeof(Decant.Game.Core.GameManager), new[] { "Decant.Levels", "Decant", "Raylib-cs" })]
    public void A_layer_refers_to_none_above_it(Type inLayer, string[] above)
    {
        // Metadata lists only assemblies whose types the code uses, so an unused project reference
        // passes.
        var refers = inLayer.Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.Empty(refers.Intersect(above));
    }
}
