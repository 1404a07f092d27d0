// The window host's rooms, and the helpers that start the real game, for every test of the host.
global using Sawdust.Desktop.Ads;
global using Sawdust.Desktop.Drawing;
global using Sawdust.Desktop.Input;
global using Sawdust.Desktop.Pictures;
global using Sawdust.Desktop.Sound;
global using Sawdust.Desktop.Start;
global using Sawdust.Desktop.Testing;
global using Sawdust.Desktop.Text;
global using Sawdust.Desktop.Window;
global using Sawdust.Tests.Desktop;
global using Sawdust.Tests.Desktop.Sound;
