using Sawdust.Game.Shell;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Playground.Garage;

/// <summary>
/// The garage: the trucks stand in a row and the camera glides from one to the next. Each shows
/// "Owned" or its price in coins with the lock and the buy button; the balance is always shown.
/// The first truck is always owned. Going on with an owned truck opens the screen after the garage
/// (the delivery yard), going back the one before it (the playground's hub).
/// </summary>
public sealed class BusSelection : Script
{
    public const string NotEnoughLine = "yOU DON HAVE ENOUGH  CASH";
    public const string NotOwnedLine = "Please puy the Bus first";
    public const string OwnedText = "Owned";

    /// <summary>How far behind the truck the camera stands, along its forward direction.</summary>
    public const float CameraDistance = 15f;

    /// <summary>The camera covers this share of the way to its place per second (clamped per frame).</summary>
    public const float CameraCatchUp = 5f;

    public SceneObject[] buses = [];
    public SceneObject[] specs = [];
    public int[] prices = [];
    public SceneObject lockImage = null!;
    public SceneObject buyButton = null!;
    public Label totalEarning = null!;
    public Label price = null!;

    /// <summary>Number (1-based) of the truck shown; the yard puts this truck on the road. 0 until the garage first opens in a run.</summary>
    public static int vehcileNumber;

    public int activeObjectIdx;
    public Vector3 cameraOffset;
    public SceneObject? leftButton;
    public SceneObject? RightButton;

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private int Stored(int n) => World.Preferences.GetInt(StoredKeys.Vehicle(n), 0);

    protected override void OnEnabled()
    {
        vehcileNumber = 1;
        World.Preferences.SetInt(StoredKeys.Vehicle(1), 1);
        SetLock();
    }

    protected override void Update()
    {
        var cam = World.FindWithTag(Camera.MainTag);
        if (cam is null) return;
        var shown = buses[activeObjectIdx].Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation);
        var target = shown.Position - CameraDistance * forward + cameraOffset;
        float share = Math.Clamp(CameraCatchUp * Time.DeltaTime, 0f, 1f);
        cam.Transform.Position = Vector3.Lerp(cam.Transform.Position, target, share);
        cam.Transform.Rotation = shown.Rotation;
    }

    public void RightFun()
    {
        activeObjectIdx = activeObjectIdx + 1 >= buses.Length ? 0 : activeObjectIdx + 1;
        Browsed();
    }

    public void LeftFun()
    {
        activeObjectIdx = activeObjectIdx - 1 < 0 ? buses.Length - 1 : activeObjectIdx - 1;
        Browsed();
    }

    private void Browsed()
    {
        vehcileNumber = activeObjectIdx + 1;
        SetLock();
        SetSpecsAndGUn();
    }

    public void SetLock()
    {
        int n = vehcileNumber;
        int stored = Stored(n);
        if (stored == 1)
        {
            lockImage.SetActive(false);
            buyButton.SetActive(false);
            price.Text = Shell.Texts.Words.Get(Shell.Texts.Words.Owned);
        }
        else if (stored == 0)
        {
            price.Text = Text(prices[n - 1]);
            lockImage.SetActive(true);
            buyButton.SetActive(true);
        }
        totalEarning.Text = Text(Preferences.Instance.Coins);
    }

    public void SetSpecsAndGUn()
    {
        for (int i = 0; i < buses.Length; i++) specs[i].SetActive(false);
        specs[vehcileNumber - 1].SetActive(true);
    }

    public void BuyButton()
    {
        int n = vehcileNumber;
        // Checked and paid on the preferences as they are now: another copy of the game may have
        // spent the coins or bought this truck meanwhile.
        var outcome = Stored(n) == 0 ? Preferences.Instance.TrySpend(prices[n - 1], StoredKeys.Vehicle(n)) : Purchase.AlreadyOwned;
        if (outcome == Purchase.Bought) buyButton.SetActive(false);
        else Log(NotEnoughLine);
        SetLock();
    }

    public void SelectVehicle()
    {
        if (Stored(vehcileNumber) == 1) World.LoadScene(World.ActiveSceneIndex + 1);
        else Log(NotOwnedLine);
    }

    public void BackButton() => World.LoadScene(World.ActiveSceneIndex - 1);
}
