using Sawdust.Game.Playground.PaintShop;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Playground.Hub;

/// <summary>
/// The hub's shelf of painted bats: when the hub opens, each place on the shelf shows one of the
/// child's last works, newest on the right, with every mark of paint and every sticker where it
/// was laid, at the shelf's size. With nothing painted yet the shelf stays away.
/// </summary>
public sealed class WorksOnShelf : Script
{
    public SceneObject shelf = null!;
    public SceneObject[] places = [];

    protected override void Start()
    {
        var works = WorksShelf.Works;
        shelf.SetActive(works.Count > 0);
        for (int i = 0; i < places.Length; i++)
        {
            int w = works.Count - places.Length + i;
            var place = places[i];
            place.SetActive(w >= 0);
            if (w < 0) continue;
            var work = works[w];
            float scale = place.GetComponent<RectTransform>()!.Size.X / work.Width;
            for (int m = 0; m < work.Marks.Count; m++)
            {
                var mark = work.Marks[m];
                var o = Ui.Picture(place, place.Name + " Mark " + (m + 1), mark.Sprite, Ui.Centre, mark.Size * scale, mark.At * scale, mark.Colour);
                o.Transform.LocalEulerAngles = new Vector3(0f, 0f, mark.Turn);
            }
        }
    }
}
