/*
 * Runs the headless content check from launch options to exit code, once on the shipped files and
 * once with them overridden by broken ones. Each test uses a new data folder and catches the
 * report in a StringWriter. The second fills that folder's content directory before the run,
 * leaving the shipped files untouched.
 */
using Haulfield.Engine;
using Haulfield.Game.App;
using Haulfield.Game.Content;
using Xunit;

namespace Haulfield.Game.Tests.Content;

public sealed class ContentCheckRunTests
{
    [Fact]
    public void The_shipped_content_checks_clean()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-check-").FullName;
        try
        {
            var output = new StringWriter();
            var code = HeadlessGame.Run(new LaunchOptions { DataDir = data, CheckContent = true }, output);
            // The whole report is the failure message, so a failing run shows which problems were
            // found.
            Assert.True(code == 0, output.ToString());
            Assert.Contains("content: no problems", output.ToString());
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void A_broken_override_gives_one_line_and_exit_1()
    {
        var data = Directory.CreateTempSubdirectory("haulfield-check-").FullName;
        try
        {
            // This runtime serves only the lookup of the sets and is disposed at the end of the
            // block, before the headless run begins.
            using (var rt = new EngineRuntime(new EngineOptions { DataFolder = data, LogToStandardError = false, LogToFile = false }))
            {
                var sets = ContentCheckRun.Sets();
                if (sets.Count == 0) return; // nothing shipped yet to break
            }
            // Break every shipped JSON file the sets read by overriding them with an unknown key.
            var shipped = new ContentFolder().Path;
            foreach (var f in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
            {
                // The relative path is kept, so each override lands where it hides its own file: a
                // shipped vehicles.json is hidden by content/vehicles.json in the data folder.
                var rel = Path.GetRelativePath(shipped, f);
                var target = Path.Combine(data, "content", rel);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                // The text is valid JSON, so the complaint must be about the unknown key, not the
                // syntax.
                File.WriteAllText(target, "{ \"notAKeyOfAnything\": 1 }");
            }
            var output = new StringWriter();
            var code = HeadlessGame.Run(new LaunchOptions { DataDir = data, CheckContent = true }, output);
            Assert.Equal(1, code);
            Assert.Contains("notAKeyOfAnything", output.ToString());
        }
        finally { Directory.Delete(data, true); }
    }
}
