using Sawdust.Game.Looks;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>The not-enough-coins card of the garage and the coin shop: pictures and a number, no words.</summary>
public static class NotEnoughCards
{
    public const string YardScene = "Yard";

    /// <summary>
    /// A pop-up card, hidden: a big coin with the coins still needed beside it ("+15"), and two round
    /// buttons, a truck that drives out to the delivery yard to earn them and a tick that closes the card.
    /// </summary>
    public static SceneObject Add(World world, string name, int order, Func<int> price)
    {
        var (dialog, card) = MenuPieces.PopUp(world, name, order, new Vector2(640, 430));
        Ui.Picture(card, name + " Coin", "yard/coin", Ui.Centre, new Vector2(150, 150), new Vector2(-95, -45));
        var needed = Ui.Text(card, name + " Needed", "+0", 96f, Ui.Centre, new Vector2(250, 130), new Vector2(105, -47),
            TextStyle.Title, Colour.FromHex("#f08a24"), MenuPieces.Ink);
        MenuPieces.Button(card, name + " Yard", "ui/round_orange", Ui.Bottom, new Vector2(150, 150), new Vector2(-110, -100),
            () => world.LoadScene(YardScene), icon: "ui/icon_truck");
        MenuPieces.Button(card, name + " Ok", "ui/round_green", Ui.Bottom, new Vector2(150, 150), new Vector2(110, -100),
            () => dialog.SetActive(false), icon: "ui/icon_check");
        dialog.Add(new NotEnoughCard { needed = needed, price = price });
        MenuPieces.EscapeDoes(dialog, () => dialog.SetActive(false));
        dialog.SetActive(false);
        return dialog;
    }
}
