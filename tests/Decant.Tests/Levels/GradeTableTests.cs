/*
 * Checks the grade table from three sides: what the levels command and GradeTable work out for a
 * folder, what the text form accepts and refuses, and how a score is turned into a like level and
 * a band. The shipped table serves as the expected result, so both ways of grading must reproduce
 * its text exactly. Small hand-made tables pin the edges of the lookups, and generated ones cover
 * writing, reading and damage. Tests that write files do so in a temporary folder.
 */
using CsCheck;
using Decant.Levels;

namespace Decant.Tests.Levels;

public sealed class GradeTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty folder of its
    /// own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-grades-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string ShippedText => File.ReadAllText(Path.Combine(ShippedLevels.Folder, GradeTable.FileName));

    [Fact]
    public void The_shipped_table_is_what_levels_grade_makes_of_the_shipped_levels()
    {
        // The table itself is left out of the copy, so the one read back below can only have been
        // written by the command.
        foreach (var file in Directory.GetFiles(ShippedLevels.Folder, "*.json"))
            if (Path.GetFileName(file) != GradeTable.FileName) File.Copy(file, Path.Combine(_dir, Path.GetFileName(file)));
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = LevelsCommand.Run(["grade", _dir], stdout, stderr);

        // Asserting a condition rather than equality lets a failure show what the command wrote to
        // stderr.
        Assert.True(code == 0, stderr.ToString());
        Assert.EndsWith($"grades of 150 levels written to {Path.Combine(_dir, GradeTable.FileName)}", stdout.ToString().TrimEnd());
        Assert.Equal(ShippedText, File.ReadAllText(Path.Combine(_dir, GradeTable.FileName)));
    }

    [Fact]
    public void A_folder_without_a_table_is_graded_off_the_frame_thread_to_the_same_table()
    {
        var worked = GradeTable.WorkOut(ShippedLevels.Folder, ShippedLevels.Palette, LevelRules.LevelCount);

        Assert.Equal(ShippedText, worked!.Format());
    }

    [Fact]
    public void A_folder_whose_table_is_damaged_says_so_and_grades_its_levels()
    {
        // Level 0 is won by one pour and level 1 by six, which gives the [1, 6] expected below.
        using var fixture = new LevelFixture().Level(0, [0, 0, 1, 1], [0, 0, 1, 1]).Level(1, [0, 1, 2, 1], [0, 2, 1, 2], [0, 0, 1, 2], [0, 0, 0, 0]);
        var palette = Palette.Load(LevelsFolder.PalettePath(fixture.Dir));
        // This is valid JSON whose "levels" is a number, so it is the content that is refused and
        // not the syntax.
        File.WriteAllText(Path.Combine(fixture.Dir, GradeTable.FileName), "{\"levels\": 3}");

        var table = GradeTable.ForFolder(fixture.Dir, palette, 2, out var problem);

        Assert.Equal("grades.json: has no \"levels\" array; grading the levels instead", problem);
        Assert.Equal([1, 6], table!.Levels.Select(l => l.Pours));
        // With the worked-out table saved over the damaged one, the second call must read equal
        // rows and set the problem back to null.
        File.WriteAllText(Path.Combine(fixture.Dir, GradeTable.FileName), table.Format());
        Assert.Equal(table.Levels, GradeTable.ForFolder(fixture.Dir, palette, 2, out problem)!.Levels);
        Assert.Null(problem);
    }

    [Fact]
    public void The_shipped_bands_are_four_quarters_of_the_levels_rising_with_the_level()
    {
        var table = GradeTable.Read(ShippedLevels.Folder)!;
        var bands = table.Levels.Select(l => table.BandOf(l.Grade)).ToArray();

        Assert.Equal(LevelRules.LevelCount, table.Levels.Count);
        // A quarter of 150 is 37.5. The range leaves some room because levels of equal grade share
        // a band and cannot be split at a cut.
        Assert.All(Enumerable.Range(0, GradeTable.Bands), b => Assert.InRange(bands.Count(x => x == b), 36, 39));
        Assert.Equal(0, bands[..10].Max());
        Assert.Equal(3, bands[^10..].Min());
        // A shipped level's own grade is like itself, or an earlier level of exactly its grade.
        Assert.All(table.Levels, l => Assert.Equal(l.Grade, table.Levels[table.Like(l.Grade) - 1].Grade));
    }

    /// <summary>
    /// Rows differ only in level and grade, so grades 10, 20, 30, 40 belong to levels 0 to 3, which
    /// Like numbers 1 to 4.
    /// </summary>
    private static GradeTable Small(params double[] grades) =>
        new(grades.Select((g, i) => new LevelGrade(i, 5, 3, 2, 6, g)));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(14.9, 1)]
    [InlineData(15, 1)] // as near 10 as 20: the earlier level
    [InlineData(15.01, 2)]
    [InlineData(33, 3)]
    [InlineData(100, 4)]
    public void Like_is_the_level_whose_grade_is_nearest(double score, int like) =>
        Assert.Equal(like, Small(10, 20, 30, 40).Like(score));

    /// <summary>
    /// The cuts interpolate between the sorted grades: a quarter of the way over three gaps is
    /// position 0.75, so 10 + 0.75 × 10 = 17.5. The others are 25 and 32.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(17.49, 0)]
    [InlineData(17.5, 1)] // a cut belongs to the band above it
    [InlineData(24.99, 1)]
    [InlineData(25, 2)]
    [InlineData(32.5, 3)]
    [InlineData(99, 3)]
    public void Bands_cut_at_the_quartiles(double score, int band) =>
        Assert.Equal(band, Small(10, 20, 30, 40).BandOf(score));

    /// <summary>
    /// Level numbers must rise: i * 4 plus 0 to 3 gives 0–3, then 4–7, so they may skip but never
    /// repeat. Grades are rounded first, since an unrounded one need not survive being written.
    /// </summary>
    private static readonly Gen<GradeTable> Tables =
        Gen.Select(Gen.Int[0, 3], Gen.Int[2, 18], Gen.Int[0, 400], Gen.Double[0, 100])
            .Array[1, 60]
            .Select(rows => new GradeTable(rows.Select((r, i) => new LevelGrade(i * 4 + r.Item1, r.Item2, Math.Min(r.Item2, 1 + r.Item1), Math.Min(r.Item2, r.Item1), r.Item3, GradeTable.Round(r.Item4)))));

    [Fact]
    public void A_table_written_reads_back_equal() =>
        Tables.Sample(table => Assert.Equal(table.Levels, GradeTable.Parse(table.Format(), GradeTable.FileName).Levels));

    [Fact]
    public void Damaged_text_is_refused_naming_the_file_and_nothing_else_escapes()
    {
        var damaged = Gen.Select(Tables, Gen.Int, Gen.Char.Array[0, 4]).Select(t =>
        {
            var text = t.Item1.Format();
            // The cast to uint makes a negative number usable as an index. One character is then
            // replaced by up to four others, or removed when there are none.
            int at = (int)((uint)t.Item2 % text.Length);
            return text[..at] + new string(t.Item3) + text[(at + 1)..];
        });
        damaged.Sample(text =>
        {
            // Some damage leaves a usable table, so passing is allowed. An exception of another
            // type is not caught and fails the sample.
            try { GradeTable.Parse(text, GradeTable.FileName); }
            catch (LevelFileException e) { Assert.StartsWith(GradeTable.FileName + ": ", e.Message); }
        });
        Gen.String.Sample(text =>
        {
            var e = Record.Exception(() => GradeTable.Parse(text, GradeTable.FileName));
            Assert.True(e is null or LevelFileException, e?.ToString());
        });
    }

    [Theory]
    [InlineData("{\"levels\": []}", "has no levels")]
    [InlineData("{\"levels\": [{\"level\": 0, \"tubes\": 2, \"colours\": 1, \"empty\": 0, \"pours\": 1, \"grade\": 101}]}", "row 0 has no \"grade\" that is a number 0 … 100")]
    [InlineData("{\"levels\": [{\"level\": 3, \"tubes\": 2, \"colours\": 1, \"empty\": 0, \"pours\": 1, \"grade\": 1}, {\"level\": 3, \"tubes\": 2, \"colours\": 1, \"empty\": 0, \"pours\": 1, \"grade\": 1}]}", "row 1 is level 3, not after level 3")]
    [InlineData("{\"levels\": [{\"level\": 0, \"tubes\": 19, \"colours\": 1, \"empty\": 0, \"pours\": 1, \"grade\": 1}]}", "row 0 has no \"tubes\" that is a whole number 2 … 18")]
    [InlineData("[]", "is not a JSON object")]
    public void A_table_that_cannot_be_used_says_why(string text, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => GradeTable.Parse(text, GradeTable.FileName));
        Assert.Equal(GradeTable.FileName + ": " + problem, e.Message);
    }

    [Fact]
    public void A_folder_without_a_table_has_none_and_a_pipe_in_its_place_is_refused_at_once()
    {
        Assert.Null(GradeTable.Read(_dir));
        if (!OperatingSystem.IsLinux()) return;
        // The device never runs out of bytes, so a reader that did not refuse it by its kind would
        // not come to an end.
        File.CreateSymbolicLink(Path.Combine(_dir, GradeTable.FileName), "/dev/zero");
        var e = Assert.Throws<LevelFileException>(() => GradeTable.Read(_dir));
        Assert.StartsWith(GradeTable.FileName + ": is a", e.Message);
    }
}
