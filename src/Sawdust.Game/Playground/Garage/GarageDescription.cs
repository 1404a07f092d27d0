using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Playground.Garage;

/// <summary>
/// The scene "Garage": the trucks stand each in its own bay of the hall. Big arrows at the sides
/// browse (the truck shown toots its horn), the horn button toots again, a locked truck shows its
/// price in coins with the lock and the buy button, the coin purse shows the balance. The big green
/// button drives the shown truck out to the delivery yard; the back control returns to the hub.
/// </summary>
public sealed class GarageDescription : SceneDescription, IPlaygroundScene
{
    public const string SceneName = "Garage";

    /// <summary>Prices of the trucks in coins, in garage order; the first is always owned.</summary>
    public static readonly int[] Prices = [0, 20, 40, 60, 80];

    /// <summary>World units from one bay to the next.</summary>
    public const float BaySpacing = 18f;

    private const float TruckY = -1.6f;

    public override string Name => SceneName;

    public override void Build(World world)
    {
        var cam = Cameras.Main(world, 0f, 0f);
        cam.GetComponent<Camera>()!.Background = Colour.FromHex("#fff4dc");

        var kinds = Trucks.Kinds;
        var buses = new SceneObject[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            float x = i * BaySpacing;
            Sprites.Place(world, "Bay " + (i + 1), "world/hall_bg", x, 0f, order: 0, size: new Vector2(18f, 10f));
            Sprites.Place(world, "Bay Floor " + (i + 1), "yard/road", x, TruckY - 1.75f, order: 2, size: new Vector2(18f, 1.4f));
            buses[i] = Trucks.Build(world, "Vehicle" + (i + 1), kinds[i], x, TruckY, order: 20);
        }

        var canvas = Ui.Canvas(world, "Garage Canvas");
        var select = world.CreateObject("BusSelection").Add(new BusSelection
        {
            buses = buses,
            prices = (int[])Prices.Clone(),
            cameraOffset = new Vector3(0f, 1.6f, 5f),
        });

        // The purse in the top right corner.
        select.totalEarning = Playgrounds.Purse(canvas, "Balance", Ui.TopRight, new Vector2(-150, 72));

        // What the truck costs (or "Owned"), under the truck.
        var tag = Ui.Picture(canvas, "PriceTag", "ui/popup_panel", Ui.Bottom, new Vector2(300, 104), new Vector2(0, -84));
        tag.GetComponent<Image>()!.PreserveAspect = false; // the board is as wide as "Owned" needs
        Ui.Picture(tag, "PriceTag Coin", "yard/coin", Ui.Centre, new Vector2(68, 68), new Vector2(-95, 0));
        select.price = Ui.Text(tag, "Price", "", 54f, Ui.Centre, new Vector2(200, 90), new Vector2(30, -2),
            TextStyle.Title, MenuPieces.Ink, Colour.White);

        select.lockImage = Ui.Picture(canvas, "Lock", "ui/lock", Ui.Centre, new Vector2(170, 198), new Vector2(0, 60));

        // One name plate per truck in its paint, over the bay.
        select.specs = new SceneObject[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var plate = Ui.Picture(canvas, "Plate " + (i + 1), null, Ui.Top, new Vector2(360, 92), new Vector2(0, 70), kinds[i].Paint);
            Ui.Text(plate, "Plate " + (i + 1) + " Name", Shell.Texts.Words.Get("Truck" + kinds[i].Name), 60f, Ui.Centre, new Vector2(340, 84), new Vector2(0, -2),
                TextStyle.Title, Colour.White, MenuPieces.Ink);
            plate.SetActive(i == 0);
            select.specs[i] = plate;
        }

        var left = MenuPieces.Button(canvas, "LeftBtn", "ui/round_orange", new Vector2(0f, 0.5f), new Vector2(150, 150), new Vector2(110, 30),
            () => { select.LeftFun(); Trucks.Honk(buses[select.activeObjectIdx]); }, icon: "ui/icon_back");
        var right = MenuPieces.Button(canvas, "RightBtn", "ui/round_orange", new Vector2(1f, 0.5f), new Vector2(150, 150), new Vector2(-110, 30),
            () => { select.RightFun(); Trucks.Honk(buses[select.activeObjectIdx]); }, icon: "yard/arrow");
        select.leftButton = left.Object;
        select.RightButton = right.Object;

        MenuPieces.Button(canvas, "HornBtn", "ui/round_yellow", Ui.BottomLeft, new Vector2(130, 130), new Vector2(300, -90),
            () => Trucks.Honk(buses[select.activeObjectIdx]), icon: "yard/horn");

        // Without enough coins the buy button brings the card with the coins still needed and the way to the yard.
        var notEnough = NotEnoughCards.Add(world, "NotEnoughCoins", 40, () => select.prices[BusSelection.vehcileNumber - 1]);
        var buy = MenuPieces.Button(canvas, "BuyBtn", "ui/button_green", Ui.Bottom, new Vector2(260, 110), new Vector2(290, -84),
            () =>
            {
                select.BuyButton();
                if (select.buyButton.ActiveSelf) notEnough.SetActive(true);
            }, label: Shell.Texts.Words.Get(Shell.Texts.Words.Buy), icon: "yard/coin");
        buy.Object.Add(new ScaleBtnEffect());
        select.buyButton = buy.Object;

        var go = MenuPieces.Button(canvas, "GoBtn", "ui/round_green", Ui.BottomRight, new Vector2(170, 170), new Vector2(-110, -105),
            select.SelectVehicle, icon: "ui/icon_play");
        go.Object.Add(new ScaleBtnEffect());
        go.Object.Add(new GoLook { lockImage = select.lockImage, image = go.Object.GetComponent<Image>()! });
        var lockImage = select.lockImage;
        go.Object.Add(new NotYetTap { refused = () => lockImage.ActiveSelf });

        MenuPieces.Button(canvas, "BackBtn", "ui/round_blue", Ui.TopLeft, new Vector2(Playgrounds.HomeSize, Playgrounds.HomeSize),
            Playgrounds.HomeOffset, select.BackButton, icon: "ui/icon_back");
    }
}
