using System.Diagnostics;
using Armory.Game.Data;

namespace Armory.Desktop.Tests;

/// <summary>The real game in a process of its own, killed without warning while it plays and saves.</summary>
public sealed class KilledGameTests
{
    private const int Kills = 8;

    /// <summary>Long enough to start (about a third of a second) and save many times over, short enough to keep the run bounded.</summary>
    private const int MinLifeMs = 300, MaxLifeMs = 1300;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// From the first save that replaced another on, every kill leaves a readable save and a readable backup, and
    /// the next start clears the temporary files the kills left half-written.
    /// </summary>
    [Fact]
    public void KilledAtRandomMoments_LeavesAReadableSaveAndBackupEveryTime_AndTheNextStartClearsTheLeftovers()
    {
        using var folder = new TempFolder();
        var savePath = folder.Combine(JsonSaveLoad.FileName);
        var backupPath = savePath + JsonSaveLoad.BackupSuffix;
        var moments = new Random(20);
        bool hadBackup = false;

        for (int i = 0; i < Kills; i++)
        {
            using (var game = Start(folder.path, "--seed", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                Thread.Sleep(moments.Next(MinLifeMs, MaxLifeMs));
                game.Kill();
                Assert.True(game.WaitForExit(Patience));
            }
            Assert.True(!File.Exists(savePath) || Readable(savePath), $"kill {i}: the save cannot be read");
            if (File.Exists(backupPath)) hadBackup = true;
            else Assert.False(hadBackup, $"kill {i}: the backup is gone");
            if (hadBackup) Assert.True(Readable(backupPath), $"kill {i}: the backup cannot be read");
        }
        Assert.True(hadBackup, "no save replaced another before the kills");

        using (var game = Start(folder.path, "--frames", "60"))
        {
            Assert.True(game.WaitForExit(Patience));
            Assert.Equal(0, game.ExitCode);
        }
        Assert.Empty(Directory.GetFiles(folder.path, ".PlayerData.json*.tmp"));
        Assert.True(Readable(savePath) && Readable(backupPath));
    }

    private static Process Start(string dataDir, params string[] more)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "Armory.dll"), "--headless", "--autoplay", "--data-dir", dataDir, .. more])
            start.ArgumentList.Add(arg);
        var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // Read and dropped, so that a full pipe never holds the game up.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private static bool Readable(string path)
    {
        try
        {
            SaveJson.Read(File.ReadAllText(path));
            return true;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
