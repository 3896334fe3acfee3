namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The porch's ids, item types and object names, declared once: the controller, the views, the tutorials, the
/// scene and the tests all use these. The ids a view reports its own parts by stay with that view
/// (<see cref="MailboxView.latchId"/>, say).
/// </summary>
public static partial class Level1Room
{
    public const int SceneNumber = 1;

    // Items.
    public const string HookItem = "hook201", CloverItem = "clover01", KnobItem = "doorKnob01", LetterItem = "letter01", KeyItem = "key01";

    // Views by id: the controller's table.
    public const int MailboxViewId = 0, ChairViewId = 1, FrontDoorViewId = 2, StairsViewId = 3, BellRopeViewId = 4,
        BrokenVaseViewId = 5, FlowerViewId = 6, BackDoorViewId = 7, PadlockViewId = 8, BellCutSceneId = 9,
        BackDoorCutSceneId = 10, FrontDoorCutSceneId = 11, OpenedBackDoorViewId = 12;

    // Room tap targets by table index.
    public const int MailboxTarget = 0, FrontDoorTarget = 1, StairsTarget = 2, ChairTarget = 3, BellRopeTarget = 4,
        BackDoorTarget = 5, FlowerTarget = 6, OpenDoorTarget = 7, ExitTarget = 8;

    // Names the play-throughs and the tutorial point at.
    public const string PotName = "FlowerPot", HookName = "PotHook", MailLatchName = "MailLatch", MailDoorName = "MailDoor",
        CloverName = "Clover", LetterName = "Letter", KnobOnChairName = "ChairKnob", RedGemName = "RedGem",
        CloverSlotName = "CloverSlot", KnobSlotName = "KnobSlot", HookSlot1Name = "HookSlot1", HookSlot2Name = "HookSlot2",
        DoorKnobName = "DoorKnob", RopeGripName = "RopeGrip", BrokenVaseSpotName = "BrokenVaseSpot", ShardName = "Shard",
        VaseKeyName = "VaseKey", KeySpotName = "PadlockKeySpot", CloseUpSpotName = "PadlockCloseUp", TurnKeyName = "LockKey",
        DialHandleName = "DialHandle", ShedHookName = "ShedHook", BlueGemName = "BlueGem", ScrollName = "Scroll",
        FrontLeafName = "FrontDoorLeaf", WayOutName = "WayOut", FrontDoorFaceName = "FrontDoorFace", ShedDoorName = "ShedDoor",
        PushDoorName = "PushDoor", MailboxName = "Mailbox", PotStandName = "PotStand", ChairName = "PorchChair", BellPostName = "BellPost",
        StairsName = "Stairs";

    /// <summary>The knob's unlocking direction: it turns clockwise, to a negative angle.</summary>
    public const float KnobMinAngle = -90f;
}
