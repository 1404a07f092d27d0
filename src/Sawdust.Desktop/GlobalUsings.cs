// The host's rooms use one another's types freely; each room is a folder and a namespace of its own.
global using Sawdust.Desktop.Ads;
global using Sawdust.Desktop.Drawing;
global using Sawdust.Desktop.Input;
global using Sawdust.Desktop.Pictures;
global using Sawdust.Desktop.Sound;
global using Sawdust.Desktop.Start;
global using Sawdust.Desktop.Testing;
global using Sawdust.Desktop.Text;
global using Sawdust.Desktop.Window;
