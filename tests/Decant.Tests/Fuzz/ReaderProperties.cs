/*
 * Feeds the readers of levels, palettes, saved state, kept plays, window placement and board codes
 * with damaged and with valid input drawn by CsCheck. Damaged text comes from DamagedText and
 * valid values from Valid. A damaged sample passes when it is read or refused in the reader's own
 * way; any other exception leaves the sample and fails the property. Valid values are written,
 * read back and compared. Samples may run in parallel, so those that need a disk make a temporary
 * folder of their own and delete it in a finally block.
 */
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using Decant.Desktop;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Tests.Fuzz;

/// <summary>
/// Every reader of a file the game reads, fuzzed: damaged texts never make it throw anything but its own
/// refusal, a refusal names the file, and what its writer writes reads back as it was.
/// </summary>
public sealed class ReaderProperties
{
    private const string LevelName = "level-000.json";
    private static readonly int FixturePalette = LevelFixture.Hex.Length;

    [Fact]
    public void A_damaged_level_file_is_refused_by_name_or_sets_up_a_board()
    {
        // The names are those a damage may add as a member at the front of the object, so a
        // "tube0" here can become a second one beside the real one.
        DamagedText.Of(Valid.LevelText, "tubes", "tube0", "tube1", "tube2", "tube17").Sample(text =>
        {
            LevelData level;
            // Only LevelFileException is caught. A JSON, index or overflow exception from the
            // parser would go through and fail the sample.
            try { level = LevelFile.Parse(text, LevelName, FixturePalette); }
            catch (LevelFileException e)
            {
                Assert.StartsWith(LevelName + ": ", e.Message);
                return;
            }
            // What the reader passes, the board takes: this is where a damaged file used to end the game.
            if (LevelRules.CoversTubeCount(level.TubeCount)) _ = new Decant.Rules.Board(level.Tubes);
        }, iter: FuzzBudget.Inputs(2000));
    }

    [Fact]
    public void A_level_file_as_the_writer_writes_it_reads_back_as_it_was()
    {
        Valid.LevelTubes.Sample(tubes =>
        {
            var level = LevelFile.Parse(Decant.Levels.LevelFileWriter.Format(tubes), LevelName, FixturePalette);
            Assert.Equal(tubes.Length, level.TubeCount);
            Assert.Equal(tubes, level.Tubes);
        }, iter: FuzzBudget.Inputs(1000));
    }

    [Fact]
    public void A_damaged_level_file_on_disk_is_refused_in_words_that_name_it()
    {
        DamagedText.Of(Valid.LevelText, "tubes", "tube0", "tube3").Sample(text =>
        {
            var dir = Directory.CreateTempSubdirectory("decant-fuzz-level-").FullName;
            try
            {
                var path = Path.Combine(dir, LevelName);
                File.WriteAllText(path, text);
                // TryRead hands back the refusal, and null means success, so exactly one of the
                // two outcomes is checked in each sample.
                var refusal = LevelFile.TryRead(path, FixturePalette, out var level);
                if (refusal is null) Assert.NotNull(level);
                else Assert.StartsWith(LevelName + ": ", refusal);
            }
            finally { Directory.Delete(dir, true); }
        }, iter: FuzzBudget.Inputs(200));
    }

    [Fact]
    public void A_damaged_palette_is_refused_by_name_and_a_written_one_reads_back()
    {
        DamagedText.Of(Valid.PaletteText, "finalcolors").Sample(text =>
        {
            try { _ = Palette.Parse(text, LevelsFolder.PaletteFileName); }
            catch (LevelFileException e) { Assert.StartsWith(LevelsFolder.PaletteFileName + ": ", e.Message); }
        }, iter: FuzzBudget.Inputs(2000));
        // The second half goes the other way, from valid entries through the writer and back,
        // comparing them in order, since a colour is found by its index.
        Valid.PaletteEntries.Sample(entries =>
        {
            var palette = Palette.Parse(Decant.Levels.PaletteFileWriter.Format(entries), LevelsFolder.PaletteFileName);
            Assert.Equal(entries, Enumerable.Range(0, palette.Count).Select(i => palette[i]));
        }, iter: FuzzBudget.Inputs(500));
    }

    private static string StateText(Dictionary<string, SavedValue> values) => Encoding.UTF8.GetString(SavedState.Serialize(values));

    [Fact]
    public void A_damaged_saved_state_is_read_as_far_as_it_can_be_and_every_word_of_it_names_the_file()
    {
        DamagedText.Of(Valid.StateValues.Select(StateText), "ints", "floats", "stars").Sample(text =>
        {
            var dir = Directory.CreateTempSubdirectory("decant-fuzz-state-").FullName;
            try
            {
                File.WriteAllText(Path.Combine(dir, SavedState.FileName), text);
                var problems = new List<string>();
                var state = new SavedState(dir, problems.Add);
                // This holds for an empty list too: damage that still leaves a readable file need
                // not be reported.
                Assert.All(problems, p => Assert.Contains(SavedState.FileName, p));
                // What it kept, it writes back and reads again unchanged.
                state.SetInt("fuzzed", 1);
                // SetInt gives the state something to write, and Flush brings it to disk before
                // the second SavedState reads the same folder. Without it the comparison could
                // meet the damaged file again.
                state.Flush();
                Assert.Equal(state.Values, new SavedState(dir).Values);
            }
            finally { Directory.Delete(dir, true); }
        }, iter: FuzzBudget.Inputs(300));
    }

    [Fact]
    public void A_saved_state_reads_back_as_it_was_written_and_one_bad_value_costs_only_itself()
    {
        Valid.StateValues.Sample(values =>
        {
            Assert.Equal(values, SavedState.Parse(StateText(values)));
        }, iter: FuzzBudget.Inputs(1000));

        Gen.Select(Valid.StateValues, Valid.BadStateValue).Sample((values, bad) =>
        {
            // The flag picks the section the bad value goes into, and the text is the value as raw
            // JSON.
            var (inFloats, text) = bad;
            var dir = Directory.CreateTempSubdirectory("decant-fuzz-state-").FullName;
            try
            {
                var root = JsonNode.Parse(StateText(values))!.AsObject();
                // The key is one the generator does not draw, so the bad entry is added beside the
                // good ones and replaces none of them. That is why the state must equal values
                // exactly and count one skipped entry.
                root[inFloats ? "floats" : "ints"]!.AsObject()["not-a-key-of-the-generator"] = JsonNode.Parse(text);
                var file = Path.Combine(dir, SavedState.FileName);
                File.WriteAllText(file, root.ToJsonString());
                var problems = new List<string>();
                var state = new SavedState(dir, problems.Add);

                Assert.Equal(values, state.Values);
                Assert.Equal(1, state.SkippedEntries);
                // The file with the bad entry is also kept once under a ".bad-" name beside the
                // state file.
                Assert.Single(Directory.GetFiles(dir, SavedState.FileName + ".bad-*"));
                Assert.All(problems, p => Assert.Contains(SavedState.FileName, p));
            }
            finally { Directory.Delete(dir, true); }
        }, iter: FuzzBudget.Inputs(300));
    }

    [Fact]
    public void A_damaged_kept_play_is_refused_in_words_and_a_kept_one_reads_back_as_it_was()
    {
        // A text that still reads need not mean what it did before the damage, so there is no
        // expected record to compare with. The record is written and read once more instead, and
        // the two must agree.
        DamagedText.Of(Valid.KeptPlay.Select(ResumeStore.Text), "version", "code", "level", "seed", "daily", "added", "moves", "done", "assisted", "covers").Sample(text =>
        {
            var record = ResumeRecord.Parse(text, out var problem);
            if (record is null) Assert.NotEmpty(problem);
            else Assert.Equal(record.ToJson(), ResumeRecord.Parse(ResumeStore.Text(record), out _)!.ToJson());
        }, iter: FuzzBudget.Inputs(2000));

        Valid.KeptPlay.Sample(record =>
        {
            var back = ResumeRecord.Parse(ResumeStore.Text(record), out var problem);
            // The reader's own words become the failure message, so a refusal of a valid record
            // explains itself.
            Assert.True(back is not null, problem);
            Assert.Equal(record.ToJson(), back.ToJson());
            // What the writer produces has to stay within the size limit that ResumeStore sets for
            // the file.
            Assert.True(record.ToJson().Length <= ResumeStore.MaxBytes);
        }, iter: FuzzBudget.Inputs(1000), print: ResumeStore.Text);
    }

    /// <summary>
    /// The order is that of KeptPlayKind, because a kind cast to int is used as the index below. A
    /// new kind, or a change of order in the enum, needs the same change here.
    /// </summary>
    private static readonly string[] KeptPlayFiles = [ResumeStore.FileName, KeptPlays.DailyFileName, KeptPlays.BoardFileName];

    /// <summary>
    /// The three kept plays' files as the game reads them at start: a damaged text in any of them is refused
    /// in words that name that file, and nothing escapes; a play of any kind written to its own file, or to
    /// the one file of before, reads back as it was, in its kind's place.
    /// </summary>
    [Fact]
    public void Each_kinds_kept_play_reads_back_from_its_file_and_a_damaged_one_is_refused_naming_its_file()
    {
        var damaged = DamagedText.Of(Valid.AnyKeptPlay.Select(ResumeStore.Text), "version", "code", "level", "seed", "daily", "added", "moves", "done", "assisted", "covers");
        // The text goes into one of the three files whatever kind of play it holds, so a daily
        // play may well lie in the board's file.
        Gen.Select(damaged, Gen.Int[0, 2]).Sample((text, file) =>
        {
            var dir = Directory.CreateTempSubdirectory("decant-fuzz-kept-").FullName;
            try
            {
                File.WriteAllText(Path.Combine(dir, KeptPlayFiles[file]), text);
                var log = new DebugLog { ProblemWriter = TextWriter.Null };
                var saved = new SavedState(dir);
                var plays = new KeptPlays(saved, log);
                // The writes it started (a refused file removed, a play moved to its kind's file) land before the folder goes.
                saved.Flush();
                // With only one file in the folder, each line logged must speak of that file. No
                // lines at all is fine, as the text may have survived its damage.
                Assert.All(log.Lines, l => Assert.Contains("the file " + KeptPlayFiles[file], l));
                // Whatever was accepted, in whichever place it is held, must itself survive being
                // written and read.
                foreach (var held in new[] { plays.Level.Held, plays.Daily.Held, plays.Board.Held })
                    if (held is not null) Assert.Equal(held.ToJson(), ResumeRecord.Parse(ResumeStore.Text(held), out _)!.ToJson());
            }
            finally { Directory.Delete(dir, true); }
        }, iter: FuzzBudget.Inputs(500));

        Gen.Select(Valid.AnyKeptPlay, Gen.Bool).Sample((record, before) =>
        {
            var dir = Directory.CreateTempSubdirectory("decant-fuzz-kept-").FullName;
            try
            {
                var kind = KeptPlays.KindOf(record);
                // With before set, a play of any kind goes into the file that now belongs to level
                // plays. A daily or board play must then be found there and moved to its own file.
                var name = before ? ResumeStore.FileName : KeptPlayFiles[(int)kind];
                File.WriteAllText(Path.Combine(dir, name), ResumeStore.Text(record));
                var log = new DebugLog { ProblemWriter = TextWriter.Null };
                var saved = new SavedState(dir);
                var plays = new KeptPlays(saved, log);
                Assert.Empty(log.Lines);
                Assert.Equal(record.ToJson(), plays.For(kind).Held!.ToJson());
                // The move has to be on disk before the second start reads the folder.
                saved.Flush();
                // Moved to its own file, it reads back from there at the next start.
                var again = new KeptPlays(new SavedState(dir), log);
                Assert.Equal(record.ToJson(), again.For(kind).Held!.ToJson());
                // A level play is already in its own file and stays. For the other kinds that file
                // must be gone, or was never there when the play began in its own.
                Assert.Equal(kind == KeptPlayKind.Level, File.Exists(Path.Combine(dir, ResumeStore.FileName)));
            }
            finally { Directory.Delete(dir, true); }
        }, iter: FuzzBudget.Inputs(300), print: t => (t.Item2 ? "in the file of before: " : "") + ResumeStore.Text(t.Item1));
    }

    [Fact]
    public void A_damaged_window_file_is_ignored_in_words_that_name_it_and_a_written_one_reads_back()
    {
        DamagedText.Of(Valid.Window.Select(w => w.ToJson()), "x", "y", "width", "height", "fullscreen").Sample(text =>
        {
            // Parse refuses with a FormatException, which has no file name to check. The next
            // property covers the naming, through Load.
            try { _ = WindowPlacement.Parse(text); }
            catch (FormatException) { }
        }, iter: FuzzBudget.Inputs(2000));

        DamagedText.Of(Valid.Window.Select(w => w.ToJson()), "x", "width").Sample(text =>
        {
            var dir = Directory.CreateTempSubdirectory("decant-fuzz-window-").FullName;
            try
            {
                File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), text);
                var problems = new List<string>();
                // Load must not throw on damaged text: it reports through the callback, and each
                // report has to name the file.
                _ = WindowPlacement.Load(dir, problems.Add);
                Assert.All(problems, p => Assert.Contains(WindowPlacement.FileName, p));
            }
            finally { Directory.Delete(dir, true); }
        }, iter: FuzzBudget.Inputs(200));

        Valid.Window.Sample(w => Assert.Equal(w, WindowPlacement.Parse(w.ToJson())), iter: FuzzBudget.Inputs(1000));
    }

    [Fact]
    public void Any_text_is_a_code_or_a_refusal_in_words_and_a_written_code_reads_back()
    {
        // The picks are used three to a damage, so twelve are enough for up to three damages
        // without reuse. A code normally has no brace, so the damage that adds a member leaves it
        // as it is unless an earlier one put in a "{".
        var damagedCodes = Gen.Select(Valid.ShippedCode, Gen.Int[1, 3], Gen.Int[0, 1 << 20].Array[12])
            .Select(p => DamagedText.Damage(p.Item1.Code, p.Item2, p.Item3, []));
        var anyText = Gen.OneOf(damagedCodes, Gen.String, Gen.String[Gen.Char["0123456789ABCDEFGHJKMNPQRSTVWXYZaıſlo -"], 0, 150]);
        anyText.Sample(text =>
        {
            if (BoardCode.TryRead(text, out var board, out var problem))
            {
                // The boards are compared and not the texts, so a text that was read may be
                // spelled differently from the code written for its board.
                Assert.True(BoardCode.TryRead(BoardCode.Write(board.Tubes, board.HidesColours), out var again, out _));
                Assert.Equal(board.Tubes, again.Tubes);
            }
            else Assert.NotEmpty(problem);
            // The result is not looked at: the point is that the check throws for no text, whether
            // or not it was a code.
            _ = BoardCodeCheck.Read(text, Decant.Tests.Levels.ShippedLevels.Palette, out _);
        }, iter: FuzzBudget.Inputs(3000));

        Valid.CodedBoard.Sample((tubes, hides) =>
        {
            var code = BoardCode.Write(tubes, hides);
            Assert.True(BoardCode.TryRead(code, out var board, out var problem), problem);
            Assert.Equal(tubes, board.Tubes);
            Assert.Equal(hides, board.HidesColours);
            // The longest code the writer makes must still fit the limit, or a board could be
            // written that is too long to be pasted.
            Assert.True(code.Length <= BoardCode.MaxLength);
        }, iter: FuzzBudget.Inputs(1000));
    }
}
