global using System.Numerics;
global using Inkline.Engine;
global using Inkline.Game;
global using Inkline.ArtGen;
