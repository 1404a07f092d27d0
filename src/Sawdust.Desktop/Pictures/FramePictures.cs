using Sawdust.Game.Shell;
using Sawdust.Platform.Core;

namespace Sawdust.Desktop.Pictures;

/// <summary>
/// The pictures a frame needs, asked for before it is drawn: a new scene's before its first frame
/// (the previous scene's go), a full-screen advertisement's when it is shown, and those wanted
/// whatever the scene. When the game says which scene comes next (<see cref="World.SceneComing"/>:
/// a loading bar is up), that scene's pictures are read in the background meanwhile and go to the
/// graphics card a few at a time (<see cref="UploadBytesPerFrame"/>), so the frame it comes in
/// finds them ready.
/// </summary>
internal sealed class FramePictures
{
    /// <summary>How long a scene's start waits for its pictures at most; any still missing show a moment later.</summary>
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The most pixels made into textures in a frame, but in the frame a scene comes in (which waits
    /// for its own): about 2 ms of uploading under software drawing, a picture bigger than this alone.
    /// </summary>
    public const long UploadBytesPerFrame = 4L * 1024 * 1024;

    private readonly SvgPictures _pictures;
    private readonly HashSet<string> _wanted, _always;
    private readonly HashSet<string> _coming = new(StringComparer.Ordinal);
    private int _scene = -1, _forecast = -1;
    private HouseAd? _interstitial;

    /// <param name="wanted">The set the scene's picture names are gathered in (reused).</param>
    /// <param name="always">The pictures wanted whatever the scene.</param>
    public FramePictures(SvgPictures pictures, HashSet<string> wanted, HashSet<string> always)
    {
        _pictures = pictures;
        _wanted = wanted;
        _always = always;
    }

    /// <summary>The pictures of the scene on show, waited for; the previous scene's go.</summary>
    public void ShowScene(World world)
    {
        _scene = world.ActiveSceneIndex;
        _forecast = -1;
        _wanted.Clear();
        ScenePictures.Collect(world, _wanted);
        ScenePictures.Share(world, _pictures);
        _pictures.Want(_wanted);
        _pictures.WaitFor(_wanted, Wait);
        _wanted.UnionWith(_always);
        _pictures.KeepOnly(_wanted);
        _pictures.Want(_always);
    }

    /// <summary>Before a frame is drawn: a new scene's pictures, a full-screen advertisement's, and those made meanwhile.</summary>
    public void BeforeDrawing(World world, HouseAdvertising ads)
    {
        if (world.ActiveSceneIndex != _scene) ShowScene(world);
        // A scene that comes again has its pictures already.
        else if (world.SceneComing >= 0 && world.SceneComing != _forecast && world.SceneComing != _scene) MakeReady(world, world.SceneComing);
        if (ads.Interstitial != _interstitial && (_interstitial = ads.Interstitial) is not null)
        {
            string[] full = [_interstitial.FullScreen];
            _pictures.Want(full);
            _pictures.WaitFor(full, Wait);
        }
        _pictures.Update(UploadBytesPerFrame);
    }

    /// <summary>The pictures of the scene that comes next, as its description builds it, asked for now.</summary>
    private void MakeReady(World world, int index)
    {
        _forecast = index;
        _coming.Clear();
        var sketch = World.Sketch(world.Scenes, index);
        sketch.ScreenSize = world.ScreenSize;
        ScenePictures.Collect(sketch, _coming);
        // At the size the scene will show them, or the frame it comes in makes them again.
        ScenePictures.Share(sketch, _pictures, shownNow: _wanted);
        _pictures.Want(_coming);
    }
}
