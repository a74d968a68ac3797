/*
 * Keeps the builder's roster and acts on it: choosing the character on the stage, tracking unsaved
 * edits, filling the list and import panels, and creating, cloning, renaming, deleting and saving.
 * `characters` and `editedlist` run in parallel and `currentCharacter` indexes both, so an entry
 * added to or removed from one must be added to or removed from the other. Choosing an entry ends
 * in LoadCharacter, which fits the pickers on a temporary copy and then sets them from the real
 * character. Imported, new and cloned characters all pass through SaveCharacterAs, which numbers,
 * appends and selects them. A change raises the entry's flag through MarkEdited, and a completed
 * save lowers it through MarkUnedited.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

namespace Toybox.Core;

public partial class TBBuilderUI
{
    /// <summary>The world the builder goes back to.</summary>
    public const string ExitScene = "1_Home";

    /// <summary>
    /// Row background of a roster entry whose edited flag is set; unflagged entries get white.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    // ---- which character is shown ----

    private bool Exists(int i) => i >= 0 && i < characters.Count && EngineObject.Exists(characters[i]);

    /// <summary>Steps the index with wrap-around; whether that entry still exists.</summary>
    public bool SelectNextCharacter(int direction)
    {
        // An empty roster has no end to wrap to, so the index stays as it was.
        if (characters.Count == 0)
        {
            return false;
        }
        // A step past either end lands on the opposite end, whatever its size: with 5 entries, 4
        // plus 1 gives 0 and 0 minus 1 gives 4, but 3 plus 3 also gives 0, not 1.
        currentCharacter += direction;
        if (currentCharacter < 0)
        {
            currentCharacter = characters.Count - 1;
        }
        else if (currentCharacter >= characters.Count)
        {
            currentCharacter = 0;
        }
        return Exists(currentCharacter);
    }

    /// <summary>Steps to the next entry that still exists and shows it; a roster of gone entries shows nothing.</summary>
    public void SelectNextAvailableCharacter(int direction)
    {
        if (characters.Count == 0)
        {
            return;
        }
        // LoadCharacter moves the shown character to the stage position, so the one leaving has to
        // be put back at its parent's local origin before `character` changes.
        if (EngineObject.Exists(character))
        {
            character!.Transform.LocalPosition = Vector3.Zero;
        }
        if (!StepToExisting(direction))
        {
            ShowConsoleMessage("<color=red>No characters found.</color>", "", "");
            return;
        }
        LoadCharacter();
    }

    /// <summary>Tries every entry once: whether one that exists was reached.</summary>
    private bool StepToExisting(int direction)
    {
        // With a step of 1 or -1 the last attempt is the starting entry itself. In a roster of
        // three where only the current one still exists, the two others are tried first and the
        // search then ends where it began.
        for (var attempt = 0; attempt < characters.Count; attempt++)
        {
            if (SelectNextCharacter(direction))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Called by the rows of the list and after an entry is added or deleted. The index is not
    /// checked here: if it points at a gone entry, LoadCharacter moves on to the next one that
    /// exists.
    /// </summary>
    public void SelectCharacter(int index)
    {
        if (EngineObject.Exists(character))
        {
            character!.Transform.LocalPosition = Vector3.Zero;
        }
        currentCharacter = index;
        LoadCharacter();
        CharListShow(false);
    }

    /// <summary>Shows the current entry: the pickers fitted to it and set from its present look, which they leave as it is.</summary>
    public void LoadCharacter()
    {
        if (characters.Count == 0)
        {
            ShowConsoleMessage("<color=red>No characters found.</color>", "", "");
            return;
        }
        // Also serves the initial index of -1: one step forward from there is 0, so the first load
        // begins its search at the first entry.
        if (!Exists(currentCharacter) && !StepToExisting(1))
        {
            ShowConsoleMessage("<color=red>No characters found.</color>", "", "");
            return;
        }
        // The handlers called below end in MarkEdited, which returns at once while this is set.
        // Without it, merely showing a character would flag it as edited.
        isCharacterLoading = true;
        var entry = characters[currentCharacter];
        // The lists are fitted on a throw-away copy, so whatever the pickers re-apply lands there.
        var copy = Objects.Instantiate(entry.SceneObject);
        copy.SetActive(false);
        // `character` and `emotions` point at the copy for now, because the handlers write to
        // whatever these two fields hold.
        character = copy.GetComponent<TBECharacterController>();
        emotions = copy.GetComponentInChildren<TBEEmotions>(true);
        // Keeps the gender and type handlers from each refiltering every list; the single
        // UpdateAll below does it once both have run.
        updateall = false;
        CharacterGenderEnumeratorChanged((int)entry.gender, characterGenderEnumerator?.targetObject);
        CharacterTypeEnumeratorChanged((int)entry.bodyType, characterTypeEnumerator?.targetObject);
        updateall = true;
        UpdateAll();
        Objects.DestroyImmediate(copy);

        // The real character may take the copy's place only after UpdateAll, since the resized
        // pickers re-apply their old entries, which belong to the character shown before.
        character = entry;
        if (selectedCharacterPosition is not null)
        {
            entry.Transform.Position = selectedCharacterPosition.Position;
        }
        emotions = entry.GetComponentInChildren<TBEEmotions>(true);
        nameInput?.SetTextWithoutNotify(entry.SceneObject.Name);
        var v = entry.visualData;
        // From here each look is turned back into a picker index by sprite name or colour and
        // applied again through its handler. A look without a match in the fitted list yields 0,
        // so the first entry is applied.
        Set(characterHairSpriteEnumerator, GetSpriteIndex(hairSpritesList, v.hairSprite?.Name), CharacterHairSpriteEnumeratorChanged);
        Set(characterHairColorEnumerator, GetColorIndex(hairColors, ColourOf(v.hairRenderer)), CharacterHairColorEnumeratorChanged);
        Set(characterHeadSpriteEnumerator, GetSpriteIndex(headSpritesList, SpriteName(v.headRenderer)), CharacterHeadSpriteEnumeratorChanged);
        Set(characterSkinColorEnumerator, GetColorIndex(skinColors, ColourOf(v.bodyRenderer)), CharacterSkinColorEnumeratorChanged);
        Set(characterEyesSpriteEnumerator, GetSpriteIndex(eyesSpritesList, SpriteName(v.eyesOpenRenderer)), CharacterEyesSpriteEnumeratorChanged);
        Set(characterMakeupColorEnumerator, GetColorIndex(makeupColors, ColourOf(v.makeupRenderer)), CharacterMakeupColorEnumeratorChanged);
        Set(characterNoseSpriteEnumerator, GetSpriteIndex(noseSpritesList, SpriteName(emotions?.noseRenderer)), CharacterNoseSpriteEnumeratorChanged);
        // Eyebrows and mouth are found by the set name that their handlers stored in `emotions`,
        // not by the name of a sprite on a renderer.
        Set(characterEyebrowsSpriteEnumerator, GetSpriteIndex(eyebrowsSpritesList, emotions?.eyebrowsSpriteSetID), CharacterEyebrowsSpriteEnumeratorChanged);
        Set(characterEyebrowsHairColorEnumerator, GetColorIndex(eyebrowsHairColors, ColourOf(emotions?.eyebrowsRenderer)), CharacterEyebrowsColorEnumeratorChanged);
        Set(characterMouthSpriteEnumerator, GetSpriteIndex(mouthSpritesList, emotions?.mouthSpriteSetID), CharacterMouthSpriteEnumeratorChanged);
        Set(characterLipsColorEnumerator, GetColorIndex(lipsColors, ColourOf(emotions?.exterior)), CharacterLipsColorEnumeratorChanged);
        ShowWornOutfit();
        ShowOrigin();
        // The handlers left the button alone during loading, so its colour is taken here from the
        // entry's stored flag.
        SetSaveButton(editedlist is not null && currentCharacter < editedlist.Count && editedlist[currentCharacter]);
        isCharacterLoading = false;
        // DeleteCharacter acts on the current entry, so a panel left open for the previous
        // character would now confirm the deletion of this one.
        goDeletePanel?.SetActive(false);
    }

    /// <summary>
    /// The empty name for a missing renderer or sprite makes GetSpriteIndex return 0 without
    /// logging an error.
    /// </summary>
    private static string SpriteName(SpriteRenderer? r) => EngineObject.Exists(r) && r!.Sprite is { } s ? s.Name : "";

    /// <summary>
    /// A missing renderer counts as white, which GetColorIndex then looks up like any other colour.
    /// </summary>
    private static Color ColourOf(SpriteRenderer? r) => EngineObject.Exists(r) ? r!.Color : Color.White;

    /// <summary>
    /// The handler is called directly, so a look is applied even when the scene has no picker for
    /// it; Label and Swatch simply skip a null target. The picker's index is then brought in line.
    /// </summary>
    private static void Set(TBValuesEnumerator? picker, int index, Action<int, Component?> handler)
    {
        handler(index, picker?.targetObject);
        if (picker is not null)
        {
            picker.index = index;
        }
    }

    /// <summary>The first set named as the sprite up to its first '-'; an empty name gives 0, an unknown one 0 with an error.</summary>
    public static int GetSpriteIndex(List<SpriteToChar> sets, string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName))
        {
            return 0;
        }
        // For a sprite named `long-front-2` the first dash is at 4, so the set sought is `long`.
        // The comparison is exact, including upper and lower case.
        var dash = spriteName.IndexOf('-');
        var name = dash >= 0 ? spriteName[..dash] : spriteName;
        var i = sets.FindIndex(s => s is not null && s.name == name);
        if (i < 0)
        {
            Log.Error("Sprite not found: " + spriteName + ". Sprite with index 0 was assigned.");
            return 0;
        }
        return i;
    }

    /// <summary>The first equal colour (squared difference below 1e-10), else 0.</summary>
    public static int GetColorIndex(List<Color> colours, Color colour)
    {
        for (var i = 0; i < colours.Count; i++)
        {
            var c = colours[i];
            var d = new Vector4(c.R - colour.R, c.G - colour.G, c.B - colour.B, c.A - colour.A);
            // Alpha counts as much as the other channels. A difference of 0.000005 in one channel
            // gives 2.5e-11 and still matches, while one step of 1/255 gives about 1.5e-5 and does
            // not, so only rounding noise is forgiven.
            if (d.LengthSquared() < 1e-10f)
            {
                return i;
            }
        }
        // An empty list gives 0 as well; ApplyColour checks the index against the list's count
        // before using it.
        return 0;
    }

    // ---- edited flags ----

    private void SetSaveButton(bool edited)
    {
        // Only tints the button: SaveCharacter can be run whatever the colour, and a button
        // without an Image is passed over.
        if (butSave?.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Color = edited ? editedCharColor : buttonColor;
        }
    }

    /// <summary>
    /// Called after a look has been applied or a name changed. It does nothing before the roster is
    /// collected, when `editedlist` is still null, or while no entry is selected.
    /// </summary>
    public void MarkEdited()
    {
        if (isCharacterLoading || editedlist is null || currentCharacter < 0 || currentCharacter >= editedlist.Count)
        {
            return;
        }
        SetSaveButton(true);
        editedlist[currentCharacter] = true;
        UpdateEditedUnedited();
    }

    /// <summary>
    /// Takes an index because SaveCharacters lowers flags of characters that are not on the stage;
    /// the button follows only when the shown entry is meant.
    /// </summary>
    public void MarkUnedited(int index)
    {
        if (editedlist is null || index < 0 || index >= editedlist.Count)
        {
            return;
        }
        editedlist[index] = false;
        if (index == currentCharacter)
        {
            SetSaveButton(false);
        }
        UpdateEditedUnedited();
    }

    /// <summary>
    /// Counts the flags afresh at each call, so it has to run after a flag or the list itself has
    /// changed. A count of 0 blanks the text.
    /// </summary>
    public void UpdateEditedUnedited()
    {
        var n = editedlist?.Count(e => e) ?? 0;
        if (unsavedText is not null)
        {
            unsavedText.Value = n == 0 ? "" : "Unsaved Characters: <b>" + n + "</b>";
        }
    }

    /// <summary>
    /// Counts the roster's entries, including any whose object is gone but which have not been
    /// removed from the list.
    /// </summary>
    public void UpdateLoadedCharactersAmount()
    {
        if (loadedText is not null)
        {
            loadedText.Value = "Characters Loaded: <b>" + characters.Count + "</b>";
        }
    }

    // ---- console ----

    public void ShowConsoleMessage(string message, string name, string key)
    {
        // The name goes in front and the key behind, both in yellow: name "Ann" with "is saved."
        // reads "Ann is saved." The line is completed first, because the duplicate check below
        // compares whole lines, tags included.
        if (!string.IsNullOrEmpty(name))
        {
            message = "<color=yellow>" + name + "</color> " + message;
        }
        if (!string.IsNullOrEmpty(key))
        {
            message += " <color=yellow>" + key + "</color>";
        }
        Log.Info(message);
        if (txtConsole is null)
        {
            return;
        }
        // A line already on display is neither repeated nor given more time. Update empties the
        // text when the timer runs out, after which the same message can appear again.
        if (txtConsole.Value.Split('\n').Contains(message))
        {
            return;
        }
        var box = txtConsole.Transform.Parent?.SceneObject;
        var shown = box is null || box.ActiveSelf;
        // Lines pile up only while the box is visible; if it was hidden, the new message replaces
        // whatever text was left. A text without a parent object counts as visible.
        txtConsole.Value = shown && txtConsole.Value.Length > 0 ? txtConsole.Value + "\n" + message : message;
        // Time is added to what is left rather than reset, so stacked lines stay longer. A message
        // of 50 characters, colour tags included, adds 1 second.
        messageTimer += ConsoleSecondsPerCharacter * message.Length;
        box?.SetActive(true);
    }

    // ---- the list panel ----

    private void ClearRows()
    {
        if (charListParent is not null)
        {
            // Goes through a snapshot, so destroying children cannot disturb the enumeration.
            // Every child of the parent goes, not just the rows recorded in `charlist`.
            foreach (var child in charListParent.Children.ToList())
            {
                Objects.Destroy(child.SceneObject);
            }
        }
        charlist.Clear();
    }

    /// <summary>
    /// Rows are built anew at each opening, so names, colours and edited marks are those of that
    /// moment; closing destroys them.
    /// </summary>
    public void CharListShow(bool show)
    {
        ClearRows();
        if (show)
        {
            for (var i = 0; i < characters.Count; i++)
            {
                // Each row needs its own copy of the index. A lambda capturing `i` would share the
                // loop variable, and with 3 entries every row would select 3 once the loop had
                // ended.
                var index = i;
                var row = CharlistItemAdd(() => SelectCharacter(index));
                if (row is not null)
                {
                    CharListItemRefresh(row, characters, i, true);
                }
            }
        }
        charListPanel?.SetActive(show);
    }

    /// <summary>
    /// Gives null when the scene has no row template or no parent for rows, so callers must check
    /// before filling the row.
    /// </summary>
    private CharListItem? CharlistItemAdd(Action pressed)
    {
        if (templCharListItem is null || charListParent is null)
        {
            return null;
        }
        var copy = Objects.Instantiate(templCharListItem.SceneObject, charListParent);
        // The copy is switched on explicitly, which lets the template itself stay hidden.
        copy.SetActive(true);
        var row = new CharListItem(copy.Transform);
        row.Button?.OnClick.AddListener(pressed);
        charlist.Add(row);
        return row;
    }

    /// <summary>
    /// Serves both the roster and the import templates. For templates `editedBackground` is false,
    /// because their indexes do not belong to `editedlist`.
    /// </summary>
    public void CharListItemRefresh(CharListItem row, List<TBECharacterController> list, int index, bool editedBackground)
    {
        var c = list[index];
        // A gone roster entry keeps its row, left with the template's own content; pressing it
        // leads to the next entry that exists.
        if (!EngineObject.Exists(c))
        {
            return;
        }
        if (row.name is not null)
        {
            row.name.Value = c.SceneObject.Name;
        }
        if (row.gender is not null)
        {
            row.gender.Value = c.gender.ToString();
        }
        if (row.age is not null)
        {
            // The field named `age` shows the body type.
            row.age.Value = c.bodyType.ToString();
        }
        if (row.skin is not null)
        {
            row.skin.Color = ColourOf(c.visualData.bodyRenderer);
        }
        if (row.hair is not null)
        {
            row.hair.Color = ColourOf(c.visualData.hairRenderer);
        }
        if (row.lips is not null)
        {
            row.lips.Color = ColourOf(c.GetComponentInChildren<TBEEmotions>(true)?.exterior);
        }
        if (editedBackground && row.t.SceneObject.GetComponent<Image>() is { } background)
        {
            background.Color = editedlist is not null && index < editedlist.Count && editedlist[index] ? Red : Color.White;
        }
    }

    /// <summary>The templates of the resource folder as import rows; templates already in the roster are hidden.</summary>
    public void CharImportShow(bool show)
    {
        ClearRows();
        if (!show)
        {
            charListPanel?.SetActive(false);
            return;
        }
        // Objects in the folder without a TBECharacterController are dropped here, so the rows and
        // `templates` share the same indexes.
        var templates = Resources.LoadAll<SceneObject>(templateDirectory)
            .Select(t => t.GetComponent<TBECharacterController>()).Where(t => t is not null).Select(t => t!).ToList();
        var visible = 0;
        for (var i = 0; i < templates.Count; i++)
        {
            var template = templates[i];
            // Pressing the row copies the template into the roster under its own name. That also
            // selects the new character, which closes this panel.
            var row = CharlistItemAdd(() => SaveCharacterAs(template, template.SceneObject.Name));
            if (row is null)
            {
                continue;
            }
            CharListItemRefresh(row, templates, i, false);
            // Templates are recognised by exact name only, so an imported character that has been
            // renamed no longer hides its template.
            var known = characters.Any(c => EngineObject.Exists(c) && c.SceneObject.Name == template.SceneObject.Name);
            row.t.SceneObject.SetActive(!known);
            if (!known)
            {
                visible++;
            }
        }
        if (visible == 0)
        {
            ShowConsoleMessage("<color=red>Nothing to import!</color>", "", "");
            return;
        }
        charListPanel?.SetActive(true);
    }

    // ---- new characters ----

    /// <summary>Adds a copy of <paramref name="source"/> under the name, with fresh identifiers, and shows it.</summary>
    public void SaveCharacterAs(TBECharacterController source, string name)
    {
        saveAsNameInput?.Transform.Parent?.SceneObject.SetActive(false);
        // Placed under the common parent when there is one, so that returning to the local origin
        // means the same spot as for the other characters.
        var copy = allCharactersPosition is not null ? Objects.Instantiate(source.SceneObject, allCharactersPosition) : Objects.Instantiate(source.SceneObject);
        copy.Name = name;
        copy.SetActive(true);
        var controller = copy.GetComponent<TBECharacterController>()!;
        controller.addToMenu = false;
        // The copy still carries the source's identifiers at this point, so it is renumbered
        // before it joins the roster.
        SetIDsForSavedCharacter(copy);
        characters.Add(controller);
        editedlist ??= new List<bool>();
        // The flag is added together with the character to keep both lists the same length. It
        // starts as true because the copy has not been saved yet.
        editedlist.Add(true);
        UpdateLoadedCharactersAmount();
        SelectCharacter(characters.Count - 1);
        ShowConsoleMessage("<color=orange>New character created:</color> ", "", name);
    }

    /// <summary>
    /// Numbers the object and all below it from a random base, depth first: each identifier and the share record's
    /// object id. The base is drawn so that no number is 0 or already an identifier in the scene; the copy is its
    /// own shared object, so it does not keep the source's static id.
    /// </summary>
    public void SetIDsForSavedCharacter(SceneObject root)
    {
        var all = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            // A parent is added before its children, and the position in `all` becomes the offset
            // from the base. A root with children A and B, where A holds A1, is numbered b, b+1,
            // b+2 and b+3 in the order root, A, A1, B.
            all.Add(o);
            foreach (var child in o.Transform.Children)
            {
                Walk(child.SceneObject);
            }
        }
        Walk(root);
        var taken = new HashSet<int>();
        foreach (var id in TBUtilities.FindAllComponentsOfType<TBIdentifier>(true))
        {
            // Identifiers inside the copy do not count as taken, since all of them are overwritten
            // below.
            if (!id.Transform.IsChildOf(root.Transform))
            {
                taken.Add(id.ID);
            }
        }
        var b = 0;
        for (var attempt = 0; attempt < 64; attempt++)
        {
            b = EngineRandom.Range(int.MinValue, int.MaxValue);
            var ok = true;
            for (var i = 0; i < all.Count && ok; i++)
            {
                // `unchecked` lets the run wrap from int.MaxValue to int.MinValue instead of
                // throwing. A base of -2 with 4 objects would give -2, -1, 0 and 1, and is
                // rejected because of the 0.
                var n = unchecked(b + i);
                ok = n != 0 && !taken.Contains(n);
            }
            if (ok)
            {
                break;
            }
        }
        for (var i = 0; i < all.Count; i++)
        {
            var n = unchecked(b + i);
            var identifier = all[i].GetComponent<TBIdentifier>();
            // An object without an identifier is given one, so no object below the root is left
            // unnumbered.
            if (identifier is null)
            {
                Log.Info(all[i].Name + " is missing a TBIdentifier!");
                identifier = all[i].AddComponent<TBIdentifier>();
            }
            identifier.ID = n;
            if (all[i].GetComponent<TBShareItem>() is { } share)
            {
                share.shareInformations.objectID = n;
                share.shareInformations.staticObjectID = 0;
            }
        }
        // Only the root's own colliders are switched on; those further down keep the state copied
        // from the source.
        foreach (var collider in root.GetComponents<Collider2D>())
        {
            collider.Enabled = true;
        }
    }

    public void CreateCharacter()
    {
        if (characterTemplate is null)
        {
            ShowConsoleMessage("<color=red>Character template not found!</color>", "", "");
            return;
        }
        var baseName = "New " + characterTemplate.gender + " " + characterTemplate.bodyType;
        // Counts names that contain the base name, clones included. With two such characters n is
        // 3 and " 3" is appended; with none, the base name stays without a number.
        var n = 1 + characters.Count(c => EngineObject.Exists(c) && c.SceneObject.Name.Contains(baseName, StringComparison.Ordinal));
        SaveCharacterAs(characterTemplate, n > 1 ? baseName + " " + n : baseName);
    }

    public void ToggleClonePanel()
    {
        if (goCloneChar is null)
        {
            return;
        }
        goCloneChar.SetActive(!goCloneChar.ActiveSelf);
        // The name field is filled only when the panel has just been opened and a character is on
        // the stage. The proposed name differs from the source's, so it does not clash with the
        // source itself.
        if (goCloneChar.ActiveSelf && saveAsNameInput is not null && Shown)
        {
            saveAsNameInput.Transform.Parent?.SceneObject.SetActive(true);
            saveAsNameInput.SetTextWithoutNotify(character!.SceneObject.Name + " Clone");
            saveAsNameInput.ActivateInputField();
        }
    }

    public void CloneCharacter()
    {
        if (goCloneChar is not { ActiveSelf: true } || saveAsNameInput is null || !Exists(currentCharacter))
        {
            return;
        }
        var name = saveAsNameInput.Text;
        if (characters.Any(c => EngineObject.Exists(c) && c.SceneObject.Name == name))
        {
            ShowConsoleMessage("<color=red><b>already exists!</b></color>", name, "");
            saveAsNameInput.ActivateInputField();
            return;
        }
        // The copy is taken from the live object, so edits of the source that are not saved yet
        // carry over to the clone.
        SaveCharacterAs(characters[currentCharacter], name);
    }

    public void RenameCharacter()
    {
        if (!Shown || nameInput is null)
        {
            return;
        }
        var name = nameInput.Text;
        // The shown character is left out of the comparison, so confirming an unchanged name is no
        // clash. On a clash the field goes back to the present name.
        if (characters.Any(c => EngineObject.Exists(c) && c != character && c.SceneObject.Name == name))
        {
            ShowConsoleMessage("<color=red>This caharcter name already exists:</color>", "", name);
            nameInput.SetTextWithoutNotify(character!.SceneObject.Name);
            nameInput.ActivateInputField();
            return;
        }
        character!.SceneObject.Name = name;
        MarkEdited();
    }

    // ---- deleting ----

    public void ToggleDeletePanel() => ShowDeletePanel(!(goDeletePanel?.ActiveSelf ?? false));

    /// <summary>
    /// Opening needs a character on the stage; closing always goes through.
    /// </summary>
    public void ShowDeletePanel(bool show) => goDeletePanel?.SetActive(show && Shown);

    /// <summary>Deletes the shown character from every game's lists and stores, then from the roster.</summary>
    public void DeleteCharacter()
    {
        if (!Shown || !Exists(currentCharacter))
        {
            return;
        }
        var shown = characters[currentCharacter];
        var record = shown.GetComponent<TBShareItem>()?.shareInformations;
        // Without sharing or without a share record there is nothing stored to remove, and only
        // the scene object and the roster entry go.
        if (record is not null && TBGameManager.Instance is { enableSharing: true })
        {
            // The shared stores come first: if the disk refuses, the method returns before the
            // object, the roster or the flags are touched, and the character stays usable.
            try
            {
                var holder = TBSharing.Instance.NewCommitGroup();
                bool Matches(TBShareItem.ShareInformation r)
                {
                    if (r != record)
                    {
                        return false;
                    }
                    Log.Info("Deleting shared character " + r);
                    return true;
                }
                TBSharing.Instance.DeleteItemFromLists(Matches, holder, true);
                TBSharing.Instance.DeleteItemsFromSharable(Matches, holder, true);
                holder.Move();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("The character could not be deleted from the shared folder: " + e.Message);
                return;
            }
        }
        // Read before the object is destroyed, because the closing message still needs it.
        var name = shown.SceneObject.Name;
        Objects.Destroy(shown.SceneObject);
        characters.RemoveAt(currentCharacter);
        editedlist?.RemoveAt(currentCharacter);
        // Makes Shown false until another character is loaded, and it stays false when the roster
        // is now empty.
        character = null;
        UpdateLoadedCharactersAmount();
        UpdateEditedUnedited();
        // After the removal the same index denotes the following entry. Of 4 entries, deleting
        // number 1 shows the former number 2, while deleting number 3 goes round to 0.
        var next = currentCharacter >= characters.Count ? 0 : currentCharacter;
        if (characters.Count > 0)
        {
            SelectCharacter(next);
        }
        else
        {
            currentCharacter = -1;
            CharListShow(false);
        }
        goDeletePanel?.SetActive(false);
        ShowConsoleMessage("<color=red>was deleted.</color>", name, "");
    }

    // ---- saving and leaving ----

    /// <summary>Saves the world with its shared characters; true when it was written.</summary>
    private bool SaveWorld()
    {
        // Callers lower edited flags only after a true result. An exception from Save is not
        // caught here, so it too leaves the flags raised.
        if (TBGameManager.Instance is not { enableSharing: true })
        {
            return false;
        }
        TBSharing.Instance.Save(this);
        return true;
    }

    public void SaveCharacter()
    {
        if (!Shown)
        {
            return;
        }
        // The pose is reset before writing, so a character seated through Sit is saved standing.
        character!.ChangeState(CharState.Standing, false);
        if (!SaveWorld())
        {
            ShowConsoleMessage("<color=#ff0000>was not saved: saving is off.</color>", character.SceneObject.Name, "");
            return;
        }
        ShowConsoleMessage("<color=#00ff00>is saved.</color>", character.SceneObject.Name, "");
        MarkUnedited(currentCharacter);
    }

    public void SaveCharacters()
    {
        // ToList fixes the indexes now. MarkUnedited lowers these flags further down, and a lazy
        // query would then report 0 characters in the final message.
        var edited = Enumerable.Range(0, characters.Count).Where(i => editedlist is not null && i < editedlist.Count && editedlist[i] && Exists(i)).ToList();
        if (edited.Count == 0)
        {
            ShowConsoleMessage("<color=#ff0000>No edited characters found to save.</color>", "", "");
            return;
        }
        foreach (var i in edited)
        {
            characters[i].ChangeState(CharState.Standing, false);
        }
        // One save covers all of them, so the poses are reset beforehand and the flags are lowered
        // only afterwards.
        if (!SaveWorld())
        {
            ShowConsoleMessage("<color=#ff0000>were not saved: saving is off.</color>", edited.Count.ToString(), "");
            return;
        }
        foreach (var i in edited)
        {
            MarkUnedited(i);
        }
        ShowConsoleMessage("<color=#00ff00>character(s) saved.</color>", edited.Count.ToString(), "");
    }

    public void TemplateCharacter()
    {
    }

    /// <summary>Saves and goes back to the world.</summary>
    public void SaveAndExit()
    {
        // The result is not looked at: with sharing off nothing is written and the scene changes
        // all the same.
        SaveWorld();
        Scenes.LoadScene(ExitScene);
    }

    /// <summary>Keeps no copy outside the app's storage and deletes nothing there.</summary>
    public void SaveToDocuments() => Log.Info("The builder writes nothing outside the game's own folders.");
}
