/*
 * Writes two properties of the state dump, "editor" and "myboards", through the caller's JSON
 * writer, which must stand inside an open object; StateDump.Write calls both. They read the scene
 * afresh on each call and keep nothing between calls. What is missing becomes an explicit null or
 * an empty array, so both keys are there either way.
 */
using System.Text.Json;
using Decant.Game.Editor;
using Decant.Platform;
using Decant.Rules;

namespace Decant.Sim;

/// <summary>The dump's fields of the board editor: <c>editor</c> while it shows, and the kept boards (<c>myboards</c>) always.</summary>
public static class EditorProbe
{
    public static void WriteEditor(Utf8JsonWriter w, Scene scene)
    {
        var editor = scene.Find<BoardEditor>();
        if (editor is null || !editor.Shown)
        {
            w.WriteNull("editor");
            return;
        }
        var board = editor.Board;
        // Fetched once, so that kind, reason, pours and code below all come from one reading of
        // the verdict.
        var verdict = editor.Verdict;
        w.WriteStartObject("editor");
        w.WriteStartArray("tubes");
        foreach (var tube in board.Tubes)
        {
            w.WriteStartArray();
            foreach (var id in tube) w.WriteNumberValue(id);
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteNumber("colour", board.Colour);
        w.WriteBoolean("hidden", board.HidesColours);
        w.WriteString("verdict", Name(verdict.Kind));
        // Reason and like exclude each other: a winnable verdict has a null reason and may carry a
        // like, while any other kind gives its reason and a null like. Pours and code are passed
        // on whatever the kind.
        String(w, "reason", verdict.Kind == VerdictKind.Winnable ? null : verdict.Reason);
        Number(w, "pours", verdict.Pours);
        Number(w, "like", verdict.Kind == VerdictKind.Winnable ? verdict.Like : null);
        String(w, "code", verdict.Code);
        w.WriteEndObject();
    }

    public static void WriteMyBoards(Utf8JsonWriter w, Scene scene)
    {
        w.WriteStartArray("myboards");
        // A scene without the list, or a list without a store, gives an empty array and not null.
        if (scene.Find<MyBoardsList>()?.Store is { } store)
        {
            foreach (var board in store.Boards)
            {
                w.WriteStartObject();
                w.WriteString("code", board.Code);
                Number(w, "pours", board.Pours);
                Number(w, "like", board.Like);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
    }

    /// <summary>The verdict's name in the dump.</summary>
    public static string Name(VerdictKind kind) => kind switch
    {
        VerdictKind.Empty => "empty",
        VerdictKind.Rules => "rules",
        VerdictKind.Incomplete => "incomplete",
        VerdictKind.Sorted => "sorted",
        VerdictKind.Checking => "checking",
        VerdictKind.Unwinnable => "unwinnable",
        VerdictKind.Unknown => "unknown",
        _ => "winnable",
    };

    /// <summary>
    /// Null keeps the key with a JSON null, so a reader can tell a missing number from 0.
    /// </summary>
    private static void Number(Utf8JsonWriter w, string name, int? value)
    {
        if (value is int v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }

    private static void String(Utf8JsonWriter w, string name, string? value)
    {
        if (value is not null) w.WriteString(name, value);
        else w.WriteNull(name);
    }
}
