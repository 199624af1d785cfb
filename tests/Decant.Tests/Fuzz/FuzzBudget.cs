namespace Decant.Tests.Fuzz;

/// <summary>
/// How many inputs each reader's properties try. The everyday run keeps to a count that takes seconds;
/// CI multiplies every count by <c>DECANT_FUZZ_SCALE</c> (see .ci/run). A failure prints CsCheck's seed, with
/// which <c>CsCheck_Seed</c> replays it, and the shrunk input.
/// </summary>
public static class FuzzBudget
{
    public const string ScaleVariable = "DECANT_FUZZ_SCALE";

    public static int Scale { get; } =
        int.TryParse(Environment.GetEnvironmentVariable(ScaleVariable), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 1;

    /// <summary><paramref name="everyday"/> inputs in the everyday run, that many times the scale in CI.</summary>
    public static long Inputs(int everyday) => (long)everyday * Scale;
}
