/*
 * Checks that GamepadMappings separates usable mapping lines from the rest, first on plain text
 * and then through a real file. Read gives the kept lines joined by newlines and a list of
 * complaints; FromDataFolder gives only the kept text, or null when there is no file.
 */
using SupplyRun.Platform.Hosts;

namespace SupplyRun.Tests.Platform.Hosts;

/// <summary>The player's own controller mappings file: what is handed to the window layer and what is named as wrong.</summary>
public class GamepadMappingsTests
{
    private const string Pad = "030000005e0400008e02000010010000,My Pad,a:b0,b:b1,x:b2,y:b3,leftx:a0,lefty:a1,platform:Linux,";

    [Theory]
    [InlineData(Pad, 1, 0)]
    [InlineData("# my pads\n\n" + Pad + "\n" + Pad, 2, 0)]
    [InlineData(Pad + "\nnot a mapping\n030000005e04,short guid,a:b0,", 1, 2)]
    [InlineData("", 0, 0)]
    public void Mapping_lines_are_kept_and_others_named(string text, int kept, int problems)
    {
        (string mappings, List<string> wrong) = GamepadMappings.Read(text);
        // Splitting an empty string still gives one element, so no mappings has to be counted as
        // zero separately.
        Assert.Equal(kept, mappings.Length == 0 ? 0 : mappings.Split('\n').Length);
        Assert.Equal(problems, wrong.Count);
        Assert.All(wrong, w => Assert.StartsWith(GamepadMappings.FileName + ":", w));
    }

    [Fact]
    public void The_data_folder_file_is_read_and_a_missing_one_is_nothing()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            Assert.Null(GamepadMappings.FromDataFolder(dir));
            File.WriteAllText(Path.Combine(dir, GamepadMappings.FileName), "junk\n" + Pad + "\r\n");
            // Equality with Pad shows that the junk line and the carriage return are both dropped.
            Assert.Equal(Pad, GamepadMappings.FromDataFolder(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
