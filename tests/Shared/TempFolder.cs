namespace TestSupport;

/// <summary>
/// A fresh folder under the temporary folder for one test (content copies, stores, output
/// files), removed with everything in it when the test disposes it. Passes for its path
/// wherever a folder name is expected.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "egg-test")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A path inside the folder (not created).</summary>
    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public static implicit operator string(TempFolder folder) => folder?.Path;

    public override string ToString() => Path;

    public void Dispose()
    {
        // A store's writer or a child process may let go of a file a moment after the test ends.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
                return;
            }
            catch (Exception e) when ((e is IOException || e is UnauthorizedAccessException) && attempt < 20)
            {
                Thread.Sleep(25);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return;
            }
        }
    }
}
