using System.Diagnostics;
using Toybox.Engine;
using Varnet;

namespace Toybox.Core;

internal sealed partial class SharingSaver
{
    /// <summary>
    /// One save written a piece at a time: the before-save listeners, the characters' store, the lists, each room,
    /// and last the static savers, the small records and the commit. Nothing of the world may change between two
    /// pieces (the caller holds the world still between them, or runs them all in one go), so the pieces together
    /// write what one save in one frame writes. A fault in any piece ends the run as a failed save: logged, the
    /// previous save stays, and the lock is let go.
    /// </summary>
    internal sealed class SaveRun
    {
        private enum Piece
        {
            BeforeSave,
            Store,
            Lists,
            Rooms,
            Commit,
            Done,
        }

        private readonly SharingSaver saver;
        private readonly bool commitsAside;
        private Piece next = Piece.BeforeSave;
        private Stopwatch? watch;
        private TempFileHolder? holder;
        private SerializationTree? tree;
        private TBRoom[] rooms = [];
        private int room;
        private bool lockPassed;

        internal SaveRun(SharingSaver saver, bool commitsAside)
        {
            this.saver = saver;
            this.commitsAside = commitsAside;
        }

        private TBSharing Sharing => saver.sharing;

        /// <summary>Writes the next piece; false once the save has ended (committed, handed to its worker, or failed).</summary>
        public bool Step()
        {
            if (next == Piece.Done)
            {
                return false;
            }
            try
            {
                switch (next)
                {
                    case Piece.BeforeSave:
                        TBShareItem.RemoveNullShareItems();
                        saver.RunBeforeSave();
                        next = Piece.Store;
                        return true;
                    case Piece.Store:
                        watch = Stopwatch.StartNew();
                        // Content loaded since the first load (a template spawned later) is known to the family before it is written.
                        saver.AssetDatabase.LoadChanges();
                        Sharing.Loader.RegisterLoadedAssets(saver.AssetDatabase);
                        holder = Sharing.NewCommitGroup();
                        tree = saver.TakeTree();
                        Sharing.Store.SaveSharableObjects(holder, tree);
                        next = Piece.Lists;
                        return true;
                    case Piece.Lists:
                        saver.SaveLists(holder!);
                        rooms = TBRoom.rooms.ToArray();
                        next = Piece.Rooms;
                        return true;
                    case Piece.Rooms:
                        if (room < rooms.Length)
                        {
                            saver.SaveRoom(rooms[room++], holder!, tree!);
                        }
                        if (room >= rooms.Length)
                        {
                            next = Piece.Commit;
                        }
                        return true;
                    default:
                        Commit();
                        End();
                        return false;
                }
            }
            catch (Exception e)
            {
                // Past the switch the next lock completes the commit, so the staged records count as written.
                TBSaveManager.Instance?.EndStagedSave(committed: holder?.Switched ?? false);
                if (holder?.Switched ?? false)
                {
                    saver.AssetDatabase.ForgetPreviousIdentifiers();
                }
                Log.Error("Save failed; the previous save stays as it was: " + e.Message + "\n" + e.StackTrace);
                End();
                return false;
            }
        }

        /// <summary>Stages the rest of the save and commits it (here, or on a worker that takes over the lock).</summary>
        private void Commit()
        {
            var holder = this.holder!;
            saver.SaveStatics(holder);
            saver.StageAssetIdentifiers(holder);
            saver.DeleteTemplatesInRestoreFolder(holder);
            if (Sharing.onAfterSave is { } after)
            {
                try
                {
                    after(holder);
                }
                catch (Exception e)
                {
                    LogHandlerError(e);
                }
            }
            if (TBSaveManager.Instance is { } saves)
            {
                saves.versioning.lastAppId = Kinds.BuildInformation().AppIdentifier;
            }
            // The small records join the commit: a load never finds the rooms of one save beside the records of another.
            TBSaveManager.Instance?.Save(holder);
            if (commitsAside)
            {
                // Everything is staged: the commit goes on on a worker, holding this save's take of the lock.
                AsideCommit.Start(holder, saver.AssetDatabase, TBSaveManager.Instance, watch!);
                lockPassed = true;
                return;
            }
            holder.Move();
            // Every saved file now names the database's own identifiers.
            saver.AssetDatabase.ForgetPreviousIdentifiers();
            TBSaveManager.Instance?.EndStagedSave(committed: true);
            Log.Info("Save:" + watch!.Elapsed.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        private void End()
        {
            next = Piece.Done;
            if (tree is not null && ReferenceEquals(tree, saver.keptTree))
            {
                saver.treeInUse = false;
            }
            if (!lockPassed)
            {
                Sharing.UnlockSharedFolder();
            }
        }
    }
}
