/*
 * Holds the scene's colours as ready-made materials, which the model builders hand to the shapes
 * they create. The fields are filled when a palette is constructed, through Make for opaque
 * colours and MakeTransparent for the fog. They belong to the instance, so a second palette has
 * its own separate materials; builders share materials only when they are given the same palette.
 */
using Karvosh.Engine;

namespace Karvosh.Content.Models;

/// <summary>
/// The island's colours, one shared material each, so static scenery merges into few batches and repeated
/// props draw instanced. Each kind of thing keeps its own hue so it reads from the game camera at a glance.
/// </summary>
internal sealed class Palette
{
    /// <summary>
    /// The fields are readonly, but the materials behind them can still be altered. Changing one at
    /// run time recolours whatever was built with it.
    /// </summary>
    public readonly Material Sea = Make("Sea", 38, 104, 168);
    public readonly Material SeaShallow = Make("SeaShallow", 70, 160, 190);
    public readonly Material Sand = Make("Sand", 222, 196, 128);
    public readonly Material Grass = Make("Grass", 104, 168, 72);
    public readonly Material Forest = Make("Forest", 74, 134, 58);
    public readonly Material Quarry = Make("Quarry", 158, 146, 124);
    public readonly Material Plateau = Make("Plateau", 132, 150, 92);
    public readonly Material Cliff = Make("Cliff", 118, 106, 96);
    public readonly Material CliffTop = Make("CliffTop", 96, 126, 70);
    public readonly Material Path = Make("Path", 190, 164, 112);

    public readonly Material Trunk = Make("Trunk", 112, 74, 42);
    public readonly Material Crown = Make("Crown", 62, 156, 58);
    public readonly Material CrownDark = Make("CrownDark", 38, 112, 48);
    public readonly Material Stump = Make("Stump", 150, 112, 70);
    public readonly Material Bush = Make("Bush", 30, 88, 40);
    public readonly Material Vine = Make("Vine", 176, 214, 84);
    public readonly Material Rock = Make("Rock", 142, 142, 148);
    public readonly Material RockDark = Make("RockDark", 100, 100, 110);
    public readonly Material Junk = Make("Junk", 84, 150, 226);
    public readonly Material JunkWhite = Make("JunkWhite", 236, 242, 248);
    public readonly Material Rust = Make("Rust", 152, 80, 38);
    public readonly Material RustDark = Make("RustDark", 96, 56, 34);
    public readonly Material Brick = Make("Brick", 176, 58, 42);
    public readonly Material Mortar = Make("Mortar", 206, 186, 152);

    /// <summary>
    /// A name does not limit where a material is used: HullStripe also colours the gun shop's roof
    /// and the oil pump's beam, and Machine the dungeon's torches. Look up the uses before changing
    /// a tone.
    /// </summary>
    public readonly Material Hull = Make("Hull", 214, 214, 204);
    public readonly Material HullStripe = Make("HullStripe", 190, 44, 40);
    public readonly Material Wood = Make("Wood", 156, 112, 68);
    public readonly Material Roof = Make("Roof", 176, 62, 44);
    public readonly Material Bamboo = Make("Bamboo", 206, 196, 110);
    public readonly Material RoofGreen = Make("RoofGreen", 62, 128, 74);
    public readonly Material Metal = Make("Metal", 120, 132, 146);
    public readonly Material MetalDark = Make("MetalDark", 66, 72, 82);
    public readonly Material Machine = Make("Machine", 226, 170, 40);
    public readonly Material Canvas = Make("Canvas", 210, 196, 150);
    public readonly Material Pad = Make("Pad", 214, 206, 190);
    public readonly Material PadBroken = Make("PadBroken", 230, 110, 70);
    public readonly Material Cave = Make("Cave", 58, 52, 60);
    public readonly Material CaveFloor = Make("CaveFloor", 92, 84, 80);
    public readonly Material Crystal = Make("Crystal", 120, 220, 230);
    public readonly Material Fog = MakeTransparent("Fog", 22, 30, 44, 0.88f);

    /// <summary>
    /// The mechanic's figure borrows Skin and Trousers, and the player's belt uses Boots, so these
    /// tones reach beyond the part they are named after.
    /// </summary>
    public readonly Material Skin = Make("Skin", 236, 184, 140);
    public readonly Material Shirt = Make("Shirt", 232, 120, 40);
    public readonly Material Trousers = Make("Trousers", 52, 74, 128);
    public readonly Material Hair = Make("Hair", 70, 44, 26);
    public readonly Material Boots = Make("Boots", 60, 42, 30);
    public readonly Material Backpack = Make("Backpack", 96, 112, 60);
    public readonly Material Gun = Make("Gun", 48, 48, 54);

    /// <summary>
    /// ToolStone, ToolIron and ToolSteel tell the tool levels apart, while ToolHandle is common to
    /// them. ToolIron also covers the sawmill's blade and the mechanic's wrench.
    /// </summary>
    public readonly Material ToolHandle = Make("ToolHandle", 140, 96, 56);
    public readonly Material ToolStone = Make("ToolStone", 150, 150, 150);
    public readonly Material ToolIron = Make("ToolIron", 170, 176, 186);
    public readonly Material ToolSteel = Make("ToolSteel", 110, 190, 230);

    /// <summary>
    /// Static, because field initialisers cannot call instance methods. Each call creates a new
    /// material without looking for an existing one, so equal arguments still give two distinct
    /// materials. Channels run from 0 to 255.
    /// </summary>
    internal static Material Make(string name, byte r, byte g, byte b) => new(Color.FromBytes(r, g, b)) { name = name };

    private static Material MakeTransparent(string name, byte r, byte g, byte b, float alpha)
    {
        var m = new Material(Color.FromBytes(r, g, b)) { name = name };
        // The colour is built from three channels only, so the alpha value travels separately, as
        // a float property of the material; Fog stores 0.88 here.
        m.SetFloat("_Transparency", alpha);
        return m;
    }
}
