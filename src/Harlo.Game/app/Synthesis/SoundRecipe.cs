/*
 * Turns the text of a sound id into a description of the sound to make; no audio is produced here.
 * For normalises the id, guesses a material and a weight from it, then runs an ordered list of
 * tests: exact ids, loops, telling words, the player's action, and last the thing named. The first
 * match returns, so the order of the tests is as much a part of the result as their words. LoopFor
 * and MaterialOf are ordered lists of the same sort, built on the substring test in Has. No state
 * is kept between calls.
 */
namespace Harlo.Game.App.Synthesis;

/// <summary>What kind of sound an effect is.</summary>
public enum SoundKind
{
    // Interface
    Tap, Whoosh, GemChime, Pickup, ItemUse, Parchment, Blip,
    // Mechanisms and materials
    Knock, Clank, Ratchet, Slide, StoneGrind, Creak, Open, Close, Unlock, Locked, Button, Lever, Place, Thump, Pop,
    Cut, Blade, Rustle, Crash, Boom, Fall,
    // Elements
    Water, Steam, Fire, Electric,
    // Tones
    Chime, Magic, Bell, Gong, Alarm, Swell, Ending,
    // Loops
    SteamLoop, WaterLoop, ElectricLoop, HumLoop, ProjectorLoop, MechanismLoop, GroanLoop, FireLoop, GrindLoop, OrreryLoop, PulseLoop,
}

/// <summary>What the thing that makes a sound is made of.</summary>
public enum Material { Wood, Metal, Stone, Glass, Paper }

/// <summary>How an effect is made: its kind, its material, and whether it loops.</summary>
public readonly record struct SoundRecipe(SoundKind Kind, Material Material = Material.Wood, bool Heavy = false, bool Reverse = false)
{
    /// <summary>
    /// Relies on the order of SoundKind: SteamLoop must stay the first loop, with the one-shot
    /// kinds before it and the loops after it. A one-shot kind appended to the end of the enum
    /// would be reported as looping.
    /// </summary>
    public bool Loops => Kind >= SoundKind.SteamLoop;

    /// <summary>
    /// The recipe of a sound id, read from the words of its description ("CH1-1-20_pulldoorcreakslam" is a
    /// creak that ends in a slam; "CH2_lp_steampipe" a steam loop). The first rule that matches wins, so the
    /// more telling words come first. Every id gets a recipe; an id that says nothing gets a soft knock.
    /// </summary>
    public static SoundRecipe For(string id)
    {
        // "start" would read as "star"; the magic words want the star itself.
        var s = id.ToLowerInvariant().Replace("start", "begin", StringComparison.Ordinal);
        // Guessed from the whole id, before any rule runs. Rules that pass a fixed material, such
        // as Blade with Metal, ignore this guess.
        var material = MaterialOf(s);
        bool heavy = Has(s, "slam", "fall", "heavy", "big", "giant", "cabinet", "bridge", "monument", "column");

        // Whole ids, compared after lowercasing and the "start" rewrite, so a label here must be
        // in lower case and spell "start" as "begin". They come first because the word rules would
        // answer differently: "ui_tapgeneral" would become a Blip and "lockedsound" a Clank.
        switch (s)
        {
            case "ui_tapgeneral": return new(SoundKind.Tap);
            case "ui_cameramovein": return new(SoundKind.Whoosh);
            case "ui_cameramoveout": return new(SoundKind.Whoosh, Reverse: true);
            case "ui_gemcollected": return new(SoundKind.GemChime);
            case "ui_itempickup": return new(SoundKind.Pickup);
            case "ui_itemuse": return new(SoundKind.ItemUse);
            case "ui_pergamentopen": return new(SoundKind.Parchment);
            case "ui_pergamentclose": return new(SoundKind.Parchment, Reverse: true);
            case "lockedsound": return new(SoundKind.Locked);
            case "exitsound": return new(SoundKind.Swell, Heavy: true);
            case "trailerpipehit": return new(SoundKind.Clank, Material.Metal, Heavy: true);
            case "mechswitchsmall": return new(SoundKind.Button, Material.Metal);
            case "rotatesmallsprocket": return new(SoundKind.Ratchet, Material.Metal);
            // Played at every twitch of a stone plate: once each time, so the twitches never pile up as loops.
            case "ch1_lp_roofwingsstone": return new(SoundKind.StoneGrind, Material.Stone);
        }
        // Catches the interface ids that the switch doesn't list.
        if (s.StartsWith("ui_", StringComparison.Ordinal) || Has(s, "electronic")) return new(SoundKind.Blip);
        if (Has(s, "newending")) return new(SoundKind.Ending);
        if (Has(s, "whoosh")) return new(SoundKind.Whoosh);
        // The marker needs an underscore on both sides. LoopFor returns only looping kinds and the
        // rules below only one-shot kinds, so this line decides whether an id that gets this far
        // loops.
        if (s.Contains("_lp_", StringComparison.Ordinal)) return LoopFor(s);

        // Events that sound like themselves whatever was done.
        if (Has(s, "cannon", "shoot")) return new(SoundKind.Boom, material, heavy);
        // The guessed material is dropped: debris is stone and the other breakages are glass, so
        // an id with both "ceramic" and "debris" is stone.
        if (Has(s, "break", "ceramic", "debris", "shatter")) return new(SoundKind.Crash, Has(s, "debris") ? Material.Stone : Material.Glass, heavy);
        if (Has(s, "gong")) return new(SoundKind.Gong);
        if (Has(s, "alarm")) return new(SoundKind.Alarm, Material.Metal);
        if (Has(s, "bell")) return new(SoundKind.Bell, material, heavy);
        // "CH1-1-20_pulldoorcreakslam" stops here as a heavy wooden Creak: "slam" set heavy, no
        // material word matched, and the "pull" rule further down is never reached.
        if (Has(s, "creak", "squeak")) return new(SoundKind.Creak, material, heavy);
        if (Has(s, "katana", "sword")) return new(SoundKind.Blade, Material.Metal);
        if (Has(s, "complete", "solved")) return new(SoundKind.Chime, material, heavy);

        // The elements.
        if (Has(s, "water", "pour", "bucket", "faucet", "drain", "flow", "liquid", "gutter")) return new(SoundKind.Water, material, Has(s, "drain"));
        // Must stay above the button rules, since "pressure" contains "press".
        if (Has(s, "steam", "pressure")) return new(SoundKind.Steam, material, Has(s, "big", "heavy", "release"));
        // "beginfire" also matches ids written "startfire", because of the rewrite at the top.
        if (Has(s, "fire", "heated", "burn")) return new(SoundKind.Fire, material, Has(s, "beginfire"));
        if (Has(s, "electric", "generator", "bulb", "power", "battery", "energy", "lightsup", "doorlights", "spark"))
            return new(SoundKind.Electric, Material.Metal, Has(s, "begin", "restored", "lightsup"));

        // Most descriptions begin with what the player did.
        var action = Description(s);
        // The verb wins over the object: "placelever" is a Place, not a Lever.
        if (Starts(action, "use", "place", "set", "insert", "reload", "attach")) return new(SoundKind.Place, material, heavy);
        if (Starts(action, "rotate", "turn", "screw", "unscrew")) return new(SoundKind.Ratchet, material, heavy);
        if (Starts(action, "unlock")) return new(SoundKind.Unlock, material, heavy);
        if (Starts(action, "open")) return new(SoundKind.Open, material, heavy);
        if (Starts(action, "close")) return new(SoundKind.Close, material, heavy);
        if (Starts(action, "press", "switch", "push", "click") && Has(action, "lever")) return new(SoundKind.Lever, material, heavy);
        // "press", "switch" and "click" satisfy the second test by themselves, so it only narrows
        // "push": "pushbutton" is a Button, while "pushcrate" falls through to Slide.
        if (Starts(action, "press", "switch", "push", "click") && Has(action, "button", "switch", "press", "click", "symbol"))
            return new(SoundKind.Button, material);
        if (Starts(action, "cut")) return new(SoundKind.Cut, material);
        if (Starts(action, "hit")) return new(SoundKind.Thump, material, heavy);
        if (Starts(action, "drop")) return new(SoundKind.Fall, material, heavy);
        if (Starts(action, "pull", "push", "move", "slide", "drag", "lift", "pump", "remove", "take", "eject", "engage", "expose", "stretch", "clean"))
            return Has(s, "lever") ? new(SoundKind.Lever, material, heavy) : new(SoundKind.Slide, material, heavy);

        // The rest name the thing first ("doorunlock", "boxlidopen", "monumentdown").
        if (Has(s, "lightbeam", "magic", "diamond", "star", "barrier", "appear", "pagebegin")) return new(SoundKind.Magic, Material.Glass, Has(s, "end", "open"));
        if (Has(s, "grow")) return new(SoundKind.Swell);
        if (Has(s, "cut")) return new(SoundKind.Cut, material);
        // "topopen" has "pop" inside it (to-pop-en), so "boxtopopen" is kept out of here and
        // reaches the Open rule.
        if (Has(s, "pop") && !Has(s, "topopen")) return new(SoundKind.Pop, material);
        if (Has(s, "rotate", "turn", "screw", "knob", "sprocket")) return new(SoundKind.Ratchet, material, heavy);
        // Has to precede the tests for "door" and "lock": "doorunlock" would otherwise become
        // Open.
        if (Has(s, "unlock")) return new(SoundKind.Unlock, material, heavy);
        if (Has(s, "button", "press", "switch", "click")) return new(SoundKind.Button, material);
        if (Has(s, "lever")) return new(SoundKind.Lever, material, heavy);
        if (Has(s, "paper", "page", "book", "canvas", "curtain", "cloth", "thread")) return new(SoundKind.Rustle, Material.Paper, Has(s, "curtain", "cloth", "canvas"));
        // Before the lids: a slide has "lid" in it.
        if (Has(s, "slide")) return new(SoundKind.Slide, material, heavy);
        // Has to precede the next rule, where "door" alone is enough for Open; "doorclose" would
        // end up there.
        if (Has(s, "close")) return new(SoundKind.Close, material, heavy);
        if (Has(s, "open", "lid", "drawer", "hatch", "door", "grate", "window", "veranda", "mouth")) return new(SoundKind.Open, material, heavy);
        // "monumentdown" arrives here and is heavy, as "monument" is also one of the heavy words;
        // "slab" isn't, so a slab stays light unless another word adds weight.
        if (Has(s, "monument", "column", "slab", "statue", "stone", "scales")) return new(SoundKind.StoneGrind, Material.Stone, heavy);
        if (Has(s, "fall", "drop", "lowered")) return new(SoundKind.Fall, material, heavy);
        if (Has(s, "slide", "move", "pull", "push", "lift", "elevate", "solar", "swing")) return new(SoundKind.Slide, material, heavy);
        if (Has(s, "hit", "beat")) return new(SoundKind.Thump, material, heavy);
        // Metal is forced, so "woodlatch" clanks as metal although MaterialOf calls it wood.
        if (Has(s, "latch", "lock", "key", "bolt", "metal")) return new(SoundKind.Clank, Material.Metal, heavy);
        return new(SoundKind.Knock, material, heavy);
    }

    /// <summary>The words after the id's room and serial ("CH1-1-02_movelatch" gives "movelatch").</summary>
    static string Description(string s)
    {
        // Cuts at the first underscore only, so later ones stay in the result. An id without one
        // is taken whole, which lets its first word still count as the action.
        int underscore = s.IndexOf('_');
        return underscore < 0 ? s : s[(underscore + 1)..];
    }

    static bool Starts(string s, params string[] words)
    {
        foreach (var w in words)
            if (s.StartsWith(w, StringComparison.Ordinal)) return true;
        return false;
    }

    static SoundRecipe LoopFor(string s)
    {
        // Tested before "steam", which would otherwise claim the same ids.
        if (Has(s, "firesteam")) return new(SoundKind.FireLoop);
        // "CH2_lp_steampipe" gives a SteamLoop with Reverse set by "pipe" and Heavy left false.
        if (Has(s, "steam")) return new(SoundKind.SteamLoop, Heavy: Has(s, "heavy"), Reverse: Has(s, "pipe"));
        if (Has(s, "water")) return new(SoundKind.WaterLoop);
        if (Has(s, "electric", "arc")) return new(SoundKind.ElectricLoop, Material.Metal);
        if (Has(s, "lights", "hum")) return new(SoundKind.HumLoop, Material.Metal);
        if (Has(s, "camera", "projector")) return new(SoundKind.ProjectorLoop, Material.Metal);
        if (Has(s, "blocked")) return new(SoundKind.GroanLoop, Material.Wood);
        if (Has(s, "fire")) return new(SoundKind.FireLoop);
        if (Has(s, "stone", "roof")) return new(SoundKind.GrindLoop, Material.Stone);
        if (Has(s, "solar", "planet")) return new(SoundKind.OrreryLoop, Material.Metal);
        if (Has(s, "magic", "pulse")) return new(SoundKind.PulseLoop, Material.Glass, Reverse: Has(s, "box"));
        return new(SoundKind.MechanismLoop, Material.Metal, Has(s, "propeller"));
    }

    /// <summary>
    /// The first group that matches wins, so an id naming two materials takes the earlier one:
    /// "glasskey" is Glass, not Metal. Wood is both the first group and the fallback.
    /// </summary>
    static Material MaterialOf(string s)
    {
        if (Has(s, "stool", "wood", "log", "plank")) return Material.Wood;
        if (Has(s, "glass", "lens", "bulb", "diamond", "perfume", "hourglass", "crystal", "vase", "ceramic", "pot")) return Material.Glass;
        if (Has(s, "stone", "monument", "slab", "statue", "column", "pyramid", "mouth", "weight", "cube", "scales", "tomb")) return Material.Stone;
        if (Has(s, "paper", "page", "book", "letter", "canvas", "cloth", "curtain", "picture", "film", "reel")) return Material.Paper;
        if (Has(s, "key", "latch", "lock", "bolt", "screw", "wrench", "grate", "cage", "sprocket", "gear", "valve", "helmet", "pipe",
                "sword", "katana", "knife", "scissors", "tool", "horseshoe", "cross", "medallion", "ring", "coin", "chain", "handle",
                "hook", "element", "stamp", "ball", "plate", "watch", "hatch", "metal", "connector", "faucet", "saw", "triangle",
                "holder", "bracket", "needle", "wheel", "band", "star", "hand", "belt"))
            return Material.Metal;
        return Material.Wood;
    }

    /// <summary>
    /// Matches anywhere in the id, without word boundaries, and is case-sensitive, so the words
    /// must be lower case. A short new word can match inside longer ones and change ids that now
    /// reach a later rule.
    /// </summary>
    static bool Has(string s, params string[] words)
    {
        foreach (var w in words)
            if (s.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }
}
