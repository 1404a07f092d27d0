namespace Sawdust.Platform.Services;

/// <summary>Remembers the addresses it was asked to open instead of opening them.</summary>
public sealed class RecordingBrowserLauncher : IBrowserLauncher
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public void Launch(Uri address) => _opened.Add(address);
}
