/*
 * Reports two missing names in each of three rounds, as a drawing loop would, and expects six
 * calls to leave two log lines, in the order the names first came up.
 */
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Pictures;

public class MissingPicturesTests
{
    [Fact]
    public void A_missing_picture_is_named_once_in_the_log_however_often_it_is_drawn()
    {
        var log = new List<string>();
        var missing = new MissingPictures(log.Add);

        for (int frame = 0; frame < 3; frame++)
        {
            missing.Report("world/nothing");
            missing.Report("ui/nothing either");
        }

        Assert.Equal(
        [
            "picture missing: \"world/nothing\" is not in Art/; drawn as a magenta box",
            "picture missing: \"ui/nothing either\" is not in Art/; drawn as a magenta box",
        ], log);
    }
}
