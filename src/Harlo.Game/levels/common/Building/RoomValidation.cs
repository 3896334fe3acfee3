/*
 * Looks a filled room over and gathers what is wrong with it as sentences, so one run shows the
 * whole list instead of stopping at the first mistake. Check hands a single list through the
 * groups of checks in a fixed order, and each group appends to it. They compare what the builder
 * recorded (views, interactables, scopes, expected names, rules) with what stands in the
 * controller's tables and under the room's root. The tables and listeners must therefore be filled
 * in before Check runs. Two things are kept between rooms: the marked fields found per class, and
 * the English texts, read on first use.
 */
using System.Globalization;
using System.Reflection;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Cameras;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// The checks a room passes before it may start, each one a mistake that would otherwise crash the room, make a tap
/// do nothing or leave the room unsolvable:
/// <list type="bullet">
/// <item>entry i of the controller's tables holds the view (and the interactable) with id i, each id given once;</item>
/// <item>every view, the walk-out's included, has a camera; every cut scene lasts a while;</item>
/// <item>every interactable has its box and its index as its id (an action's id is the action's), and one that opens a view
/// names a view that exists;</item>
/// <item>every listener of every part resolves, to the receiver the room meant;</item>
/// <item>every item type used has a model in the catalog and a tooltip in the English texts;</item>
/// <item>the names the code looks up exist: the children the room expects, "HintLocation" markers right under a hint target,
/// the exit figure's animator triggers;</item>
/// <item>the exit has one delay per walk-out view and a final view;</item>
/// <item>every field of the room's views and controller marked <see cref="SceneReferenceAttribute"/> is set;</item>
/// <item>the room's own rules hold.</item>
/// </list>
/// </summary>
public static class RoomValidation
{
    /// <summary>The problems of a filled room, each a sentence naming the culprit; empty when it is sound.</summary>
    public static IReadOnlyList<string> Check(RoomBuilder room)
    {
        var problems = new List<string>();
        var level = room.Level;
        Tables(room, level, problems);
        Views(level, problems);
        Interactables(level, problems);
        Listeners(room, problems);
        Items(room, problems);
        Names(room, problems);
        TheExit(level, problems);
        SceneReferences(room, problems);
        // The room's own rules come last. One that throws is reported with its exception's message
        // and the loop goes on, so a rule that trips over a missing part does not hide the
        // remaining results.
        foreach (var (what, holds) in room.Rules)
        {
            bool ok;
            try { ok = holds(); }
            catch (Exception e) { problems.Add($"the room's rule \"{what}\" could not be checked: {e.Message}"); continue; }
            if (!ok) problems.Add($"the room's rule \"{what}\" does not hold");
        }
        return problems;
    }

    /// <summary>
    /// Writes numbers the same way on every machine, whatever its culture's signs.
    /// </summary>
    static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Duplicates are sought in the builder's records, because a table has one slot per id and
    /// cannot show two claimants. Ids 0, 1, 1 give one group with key 1, and so one sentence naming
    /// both views.
    /// </summary>
    static void Tables(RoomBuilder room, Level level, List<string> problems)
    {
        foreach (var g in room.Views.GroupBy(v => v.Id).Where(g => g.Count() > 1))
            problems.Add($"view id {N(g.Key)} is given to {string.Join(" and ", g.Select(v => $"'{v.Node.Name}'"))}");
        foreach (var v in room.Views.Where(v => v.Id < 0))
            problems.Add($"view '{v.Node.Name}' has the id {N(v.Id)}; ids count from 0");
        foreach (var g in room.Interactables.GroupBy(i => i.Index).Where(g => g.Count() > 1))
            problems.Add($"interactable index {N(g.Key)} is given to {string.Join(" and ", g.Select(i => $"'{i.Node.Name}'"))}");
        foreach (var i in room.Interactables.Where(i => i.Index < 0))
            problems.Add($"interactable '{i.Node.Name}' has the index {N(i.Index)}; indexes count from 0");

        // An empty entry is no problem here: ids may have gaps. A gap matters only when an
        // interactable opens it, which Interactables reports.
        for (int i = 0; i < level.views.Length; i++)
        {
            var view = level.views[i];
            if (view != null && view.id != i)
                problems.Add($"entry {N(i)} of the views holds '{view.Name}', whose id is {N(view.id)}");
        }
    }

    static void Views(Level level, List<string> problems)
    {
        foreach (var view in level.views)
        {
            if (view == null) continue;
            Camera(view, "view", problems);
            // Written as "not greater than zero" so that a NaN duration is caught along with zero
            // and negative ones; a plain "<= 0" would let NaN through.
            if (view.isCutScene && !(view.duration > 0f))
                problems.Add($"cut scene '{view.Name}' has no duration (give it one with .CutScene(seconds))");
            if (level.exit != null && (level.exit.preFinalViews.Contains(view) || level.exit.finalView == view))
                problems.Add($"view '{view.Name}' is both in the views and in the walk-out; each view's cameras are collected once");
        }
    }

    /// <summary>
    /// Shared by the room's views and the exit's; the caller passes a view that is not null, and
    /// the words that name its role in the message.
    /// </summary>
    static void Camera(View view, string what, List<string> problems)
    {
        // Once the view's camera array has entries, it alone decides, and one that isn't null is
        // enough; an array of nothing but empty entries counts as no camera. Only a null or
        // zero-length array falls back to searching the view's children.
        bool has = view.cameras is { Length: > 0 } collected ? collected.Any(c => c != null) : view.GetComponentsInChildren<Camera>().Length > 0;
        if (!has) problems.Add($"{what} '{view.Name}' has no camera (give it one with .Cam(eye, fieldOfView))");
    }

    static void Interactables(Level level, List<string> problems)
    {
        for (int i = 0; i < level.interactables.Length; i++)
        {
            var t = level.interactables[i];
            if (t == null) continue;
            if (t.GetComponent<BoxCollider>() == null)
                problems.Add($"interactable {N(i)} '{t.Name}' has no box collider to be tapped on");
            // Actions are exempt because their id names the action. For the rest the id must equal
            // the table position: entry 4 with id 3 is reported.
            if (t.reactionType != Interactable.ReactionType.Action && t.id != i)
                problems.Add($"interactable {N(i)} '{t.Name}' has the id {N(t.id)}; a tap that opens a view or walks out has its index as its id");
            if (t.reactionType != Interactable.ReactionType.View) continue;
            // The target is kept as text, so it is parsed first: "door" or an empty text fails
            // here. "-1" does parse, and is caught by the range test below, which must come before
            // the table is indexed.
            if (!int.TryParse(t.reactionId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                problems.Add($"interactable {N(i)} '{t.Name}' opens the view \"{t.reactionId}\", which is not a view id");
            else if (id < 0 || id >= level.views.Length || level.views[id] == null)
                problems.Add($"interactable {N(i)} '{t.Name}' opens view {N(id)}, which the room does not have");
        }
    }

    static void Listeners(RoomBuilder room, List<string> problems)
    {
        // Joins the receivers of the scopes into one lookup. A component that is in several scopes
        // keeps the list of the last one.
        var intended = new Dictionary<BaseComponent, List<Component>>();
        foreach (var scope in room.Scopes)
            foreach (var (c, list) in scope.Receivers) intended[c] = list;

        // Walks the live objects rather than the lookup, so components made outside a scope also
        // have their listeners checked, though not against an intent. Inactive ones are included,
        // since a part may start switched off.
        foreach (var c in room.Root.Obj.GetComponentsInChildren<BaseComponent>(includeInactive: true))
        {
            for (int i = 0; i < c.listeners.Length; i++)
            {
                var listener = c.listeners[i];
                if (listener == null)
                {
                    problems.Add($"listener {N(i)} of '{c.Name}' is empty");
                    continue;
                }
                // A listener is an object, not a component, so the receiver is whatever this
                // lookup finds on it. With two receivers on one object, that may be a different
                // one from the one the room named.
                var resolved = listener.GetComponent<IComponentEventReceiver>();
                if (resolved == null)
                {
                    problems.Add($"'{listener.Name}', a listener of '{c.Name}', has nothing on it that listens to components");
                    continue;
                }
                // Positions line up because ViewScope.Finish writes one listener per receiver, in
                // order. If the room meant [view, level] and listener 1 resolves to another
                // component on the level's object, entry 1 is reported. Listeners beyond the
                // recorded list have nothing to be compared with.
                if (intended.TryGetValue(c, out var meant) && i < meant.Count && meant[i] != null && !ReferenceEquals(resolved, meant[i]))
                    problems.Add($"listener {N(i)} of '{c.Name}' resolves to {Describe(resolved)}, not to {Describe(meant[i])} on the same object");
            }
        }
    }

    static string Describe(object o) => o is Component c ? $"{c.GetType().Name} '{c.Name}'" : o.GetType().Name;

    static void Items(RoomBuilder room, List<string> problems)
    {
        // Maps each item type to the first part found using it, so a type used by five parts is
        // reported once. The ordinal sort keeps the order of the messages steady.
        var types = new SortedDictionary<string, string>(StringComparer.Ordinal);
        void Use(string? type, string by)
        {
            if (!string.IsNullOrEmpty(type)) types.TryAdd(type, by);
        }
        var root = room.Root.Obj;
        foreach (var t in root.GetComponentsInChildren<Touchable>(includeInactive: true))
        {
            if (t.touchableType == Touchable.TouchableType.Pickable)
            {
                // A pickable gives only its first item, so further entries are not looked at; a
                // use target accepts any of its types, so all of them are collected.
                if (t.itemId.Length == 0 || string.IsNullOrEmpty(t.itemId[0])) problems.Add($"pickable '{t.Name}' gives no item");
                else Use(t.itemId[0], t.Name);
            }
            else if (t.touchableType == Touchable.TouchableType.UseTarget)
            {
                if (t.itemId.Length == 0) problems.Add($"use target '{t.Name}' accepts no item");
                foreach (var type in t.itemId) Use(type, t.Name);
            }
        }
        foreach (var r in root.GetComponentsInChildren<InventoryReactor>(includeInactive: true)) Use(r.itemId, r.Name);
        foreach (var a in root.GetComponentsInChildren<DropTargetArming>(includeInactive: true))
            foreach (var type in a.itemTypes) Use(type, a.Name);

        foreach (var (type, by) in types)
        {
            // The two tests are independent: a type lacking both model and tooltip gets two
            // sentences. The model is looked up for this room's scene number.
            if (!ItemCatalog.Has(room.SceneNumber, type))
                problems.Add($"item \"{type}\" (used by '{by}') has no model in the catalog (declare it with r.Item(\"{type}\", recipe))");
            if (!EnglishTexts.Has(type))
                problems.Add($"item \"{type}\" (used by '{by}') has no tooltip: add a line \"{type}=...\" to the English texts");
        }
    }

    static void Names(RoomBuilder room, List<string> problems)
    {
        foreach (var (under, path, why) in room.Expected)
            if (under.T.Find(path) == null) problems.Add($"'{under.Name}' has no child \"{path}\", which {why}");

        // Only the marker's direct parent counts. A marker under a plain shape inside a knob is
        // reported even though the knob further up is a component.
        foreach (var marker in Descendants(room.Root.Obj.Transform).Where(t => t.GameObject.Name == Level.HintLocationName))
        {
            var target = marker.Parent;
            if (target == null) continue;
            var go = target.GameObject;
            if (go.GetComponent<BaseComponent>() == null && go.GetComponent<Interactable>() == null && go.GetComponent<View>() == null)
                problems.Add($"the \"HintLocation\" under '{go.Name}' points nowhere: hints look for it right under a component, an interactable or a view");
        }
    }

    /// <summary>
    /// Yields the objects below t depth first, each parent before its children, without t itself.
    /// </summary>
    static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }

    /// <summary>
    /// Filled as classes are met, so reflection runs once per class however many views share it.
    /// Use it only under the lock: a Dictionary does not allow reads during a write.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> referenceFields = new();

    static FieldInfo[] ReferenceFields(Type type)
    {
        lock (referenceFields)
        {
            if (!referenceFields.TryGetValue(type, out var fields))
            {
                // Inherited public and protected fields come along; private ones are found only on
                // the class that declares them.
                fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Where(f => f.IsDefined(typeof(SceneReferenceAttribute), inherit: true)).ToArray();
                referenceFields[type] = fields;
            }
            return fields;
        }
    }

    static void SceneReferences(RoomBuilder room, List<string> problems)
    {
        foreach (var c in room.Root.Obj.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c is not (View or Level)) continue;
            foreach (var field in ReferenceFields(c.GetType()))
            {
                var value = field.GetValue(c);
                if (!Set(value))
                {
                    problems.Add($"{c.GetType().Name} '{c.Name}' needs its {field.Name} set by the scene");
                    continue;
                }
                // Reached only when the field itself is set. Arrays are then checked entry by
                // entry, so a zero-length array passes; another kind of collection only has to be
                // there.
                if (value is Array list)
                    for (int i = 0; i < list.Length; i++)
                        if (!Set(list.GetValue(i)))
                            problems.Add($"{c.GetType().Name} '{c.Name}' needs entry {N(i)} of its {field.Name} set by the scene");
            }
        }
    }

    // Set, and not a destroyed engine object.
    static bool Set(object? value) => value is EngineObject o ? o : value is not null;

    static void TheExit(Level level, List<string> problems)
    {
        var exit = level.exit;
        // Exit and way-out target need each other. A room with neither passes, a target without an
        // exit is reported below, and an exit without a target at the end.
        bool walksOut = level.interactables.Any(i => i != null && i.reactionType == Interactable.ReactionType.Exit);
        if (exit == null)
        {
            if (walksOut) problems.Add("the room has a way-out target but no exit (declare it with r.Exit(doorway))");
            return;
        }
        if (exit.preFinalViews.Length == 0) problems.Add("the exit has no walk-out views");
        // Delays belong to the walk-out views by position, so three views with two delays would
        // leave the last without one.
        if (exit.finalViewDelays.Length != exit.preFinalViews.Length)
            problems.Add($"the exit has {N(exit.preFinalViews.Length)} walk-out views but {N(exit.finalViewDelays.Length)} delays");
        for (int i = 0; i < exit.preFinalViews.Length; i++)
        {
            var v = exit.preFinalViews[i];
            if (v == null) problems.Add($"walk-out view {N(i)} of the exit is empty");
            else Camera(v, "walk-out view", problems);
        }
        if (exit.finalView == null) problems.Add("the exit has no final view");
        else Camera(exit.finalView, "the exit's final view", problems);
        if (exit.particles == null) problems.Add("the exit has no doorway light");
        if (exit.character == null) problems.Add("the exit has no figure in the doorway");
        // The figure's animator must answer two triggers, turn and walk, so if it is missing there
        // are two sentences, one per trigger. The path has an animator of its own.
        Trigger(exit.shadowAnim, exit.shadowTurnTriggerId, "figure's", problems);
        Trigger(exit.shadowAnim, exit.shadowWalkTriggerId, "figure's", problems);
        Trigger(exit.shadownPositionAnim, exit.shadowPositionTriggerId, "figure's path", problems);
        if (!walksOut) problems.Add("the room has an exit but no way-out target (a tap target with .Exit())");
    }

    static void Trigger(Animator? animator, string trigger, string what, List<string> problems)
    {
        if (animator == null) problems.Add($"the exit's {what} animator is missing (it needs the trigger \"{trigger}\")");
        else if (!animator.HasTransition(trigger)) problems.Add($"the exit's {what} animator on '{animator.Name}' does not answer the trigger \"{trigger}\"");
    }
}

/// <summary>The English texts as shipped, for checks that a key exists.</summary>
public static class EnglishTexts
{
    /// <summary>
    /// Read and parsed on the first lookup, then kept. If the resource is missing the table is
    /// empty rather than an error, so each key asked for counts as undefined and the item check
    /// reports its tooltip.
    /// </summary>
    static readonly Lazy<Dictionary<string, string>> texts = new(() =>
    {
        using var stream = typeof(Language).Assembly.GetManifestResourceStream("Language/" + Language.FallbackLanguage);
        if (stream is null) return new Dictionary<string, string>();
        using var reader = new StreamReader(stream);
        return Language.Parse(reader.ReadToEnd());
    });

    /// <summary>Whether the English texts define <paramref name="key"/> (looked up the way the game looks it up).</summary>
    public static bool Has(string key) => texts.Value.ContainsKey(Language.FirstLetterToLower(key));
}
