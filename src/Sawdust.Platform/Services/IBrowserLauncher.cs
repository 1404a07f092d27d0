namespace Sawdust.Platform.Services;

/// <summary>Hands a checked web address to the system browser.</summary>
public interface IBrowserLauncher
{
    void Launch(Uri address);
}
