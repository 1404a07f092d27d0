global using System.Numerics;
global using Sawdust.Game.Audio;
global using Sawdust.Game.Building;
global using Sawdust.Game.Effects;
global using Sawdust.Game.Looks;
global using Sawdust.Game.Shell;
global using Sawdust.Game.Stages;
global using Sawdust.Platform.Core;
