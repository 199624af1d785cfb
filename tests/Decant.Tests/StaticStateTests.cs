using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Decant.Tests;

/// <summary>
/// The game keeps no state in statics: every scene's objects are handed what they need when the scene is
/// built, so that two hosts (two tests, two threads) never see each other's scene. Constants and tables
/// of constants may be static; a static that can be set, or a static table that grows, may not.
/// </summary>
public class StaticStateTests
{
    /// <summary>The level controller's published instance goes when its play is split up.</summary>
    private static readonly string[] StillToGo = ["Decant.Game.Core.GameManager.instance"];

    [Fact]
    public void The_game_keeps_no_state_in_statics()
    {
        var found = typeof(Decant.Game.Core.GameManager).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && f.GetCustomAttribute<CompilerGeneratedAttribute>() is null)
            .Where(f => !f.IsInitOnly || Grows(f.FieldType))
            .Select(f => f.DeclaringType!.FullName + "." + f.Name)
            .Except(StillToGo)
            .ToList();
        Assert.True(found.Count == 0, "static state in the game: " + string.Join(", ", found));
    }

    /// <summary>A table that can take entries after it is made (an array's entries are set once, where it is made).</summary>
    private static bool Grows(Type type) =>
        !type.IsArray && (typeof(ICollection).IsAssignableFrom(type)
            || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))
            || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>));
}
