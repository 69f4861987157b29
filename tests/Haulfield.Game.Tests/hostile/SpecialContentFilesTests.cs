/*
 * Places an unusual file where the vehicle catalogue's override belongs, then checks that the
 * content check reports it once, with its path and the reason. The check runs on a worker task
 * raced against a delay, so a blocking read fails the test instead of hanging it.
 */
using System.Diagnostics;
using Haulfield.Engine;
using Haulfield.Game.Catalogue;
using Haulfield.Game.Content;

namespace Haulfield.Game.Tests.Hostile;

/// <summary>A content override in the data folder that is not a readable file is a content problem, never a hang or a crash.</summary>
public sealed class SpecialContentFilesTests
{
    public enum Special { DevZeroLink, Fifo, Huge, NotUtf8 }

    [Theory]
    [InlineData(Special.DevZeroLink, "not a regular file")]
    [InlineData(Special.Fifo, "not a regular file")]
    [InlineData(Special.Huge, "larger than")]
    [InlineData(Special.NotUtf8, "not valid UTF-8")]
    public async Task A_special_override_is_a_problem_naming_the_file(Special kind, string reason)
    {
        // The cases rely on /dev/zero and mkfifo, so on other systems the test ends without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var game = new TestGame();
        var path = Path.Combine(game.DataDir, "content", VehicleCatalogue.File);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Special.DevZeroLink: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Special.Fifo: Assert.Equal(0, Process.Start("mkfifo", path)!.WaitForExitCode()); break;
            case Special.Huge: File.WriteAllBytes(path, new byte[5 * 1024 * 1024]); break;
            // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte, so
            // decoding must fail.
            case Special.NotUtf8: File.WriteAllBytes(path, new byte[] { (byte)'{', 0xC3, 0x28, (byte)'}' }); break;
        }
        var rt = game.Runtime;
        var check = Task.Run(() =>
        {
            // Makes the test's runtime current from inside the worker task before the content
            // check uses it.
            rt.MakeCurrent();
            return new CatalogueContent().CheckAll().ToList();
        });
        Assert.True(await Task.WhenAny(check, Task.Delay(TimeSpan.FromSeconds(30))) == check, $"reading a {kind} override stalled");
        // Exactly one problem is allowed, so the override must not cause further reports.
        var p = Assert.Single(await check);
        Assert.EndsWith(Path.Combine("content", VehicleCatalogue.File), p.File);
        Assert.Contains(reason, p.Reason);
    }
}
