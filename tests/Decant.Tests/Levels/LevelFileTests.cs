using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Tests.Levels;

public class LevelFileTests
{
    /// <summary>The game reads a level twice, checked by the reader and then mapped onto its record; a file
    /// the reader passes must map without fault, however the mapper does its work.</summary>
    [Theory]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1],"tube1":[0,0,1,1]}""", true)]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1],"tube1":[0,0,1,1],"tube18":"not ours","Tube5":"nor this","note":{}}""", true)]
    [InlineData("""{"tubes":[2,9],"tube0":[0,0,1,1,5],"tube1":[0,0,1,1],"tube17":[]}""", true)]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1],"tube1":[0,0,1,1],"tube5":"abc"}""", false)]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1],"tube1":[0,0,1,1],"tube17":null}""", false)]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1],"tube1":[0,0,1,1],"tube9":[1.5]}""", false)]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1],"tube1":[0,0,1,1],"tube9":[4294967296]}""", false)]
    [InlineData("""{"tubes":"2","tube0":[0,0,1,1],"tube1":[0,0,1,1]}""", false)]
    [InlineData("""{"tubes":[2],"tube0":[true],"tube0":[0,0,1,1],"tube1":[0,0,1,1]}""", false)]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1],"tube1":[0,0,1,1],"tube1":[0,0,1,1]}""", false)]
    public void Only_well_formed_record_members_pass(string text, bool wellFormed)
    {
        bool passed;
        try
        {
            LevelFile.Parse(text, "level-000.json", 2);
            passed = true;
        }
        catch (LevelFileException e)
        {
            Assert.StartsWith("level-000.json: ", e.Message);
            passed = false;
        }
        Assert.Equal(wellFormed, passed);
    }
}
