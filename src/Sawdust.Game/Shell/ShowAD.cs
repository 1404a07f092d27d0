using Sawdust.Platform.Core;
using Sawdust.Platform.Input;

namespace Sawdust.Game.Shell;

/// <summary>A pressable object that only notes the press in the log; it never asks for an advertisement.</summary>
public sealed class ShowAD : Script
{
    protected override void OnPress(PointerInfo pointer) => Log("InterstitialCalled");
}
