-- The daily event: its track of checkpoints, and its boards "event-N", open only
-- while the "dailyEvent" row of that number runs by the server's clock.

-- One checkpoint per row, read in id order; written only by operators.
create table daily_event_levels (
    id int8 primary key,
    "rewardType" text not null default 'Coin',
    "checkPoint" integer not null default 0 check ("checkPoint" >= 0),
    "rewardValue" integer not null default 0
);
alter table daily_event_levels enable row level security;
revoke all on daily_event_levels from public, anon, authenticated;
grant select on daily_event_levels to authenticated;
create policy daily_event_levels_read on daily_event_levels for select to authenticated using (true);

-- A configuration time as the rows write it: invariant month/day/year text or ISO
-- 8601, read as UTC when it names no zone; null when it is no time at all, so a
-- bad row closes its board instead of failing every submission.
create function config_time(p_text text) returns timestamptz
language plpgsql stable
set timezone = 'UTC'
set datestyle = 'ISO, MDY'
set search_path = public, pg_temp
as $$
begin
    return p_text::timestamptz;
exception when others then
    return null;
end $$;
revoke all on function config_time(text) from public, anon, authenticated;

-- "event-N" is open while a "dailyEvent" row of amount N has start <= now() < end.
create function daily_event_board_open(p_leaderboard_id text) returns boolean
language sql stable
set search_path = public, pg_temp
as $$
    select coalesce(p_leaderboard_id ~ '^event-[0-9]{1,9}$', false) and exists (
        select 1 from advancedconfigs a
         where a.configname = 'dailyEvent'
           and a.configamount = case when p_leaderboard_id ~ '^event-[0-9]{1,9}$'
                                     then substring(p_leaderboard_id from 7)::integer end
           and config_time(a.configvalues1) <= now()
           and now() < config_time(a.configvalues2))
$$;
revoke all on function daily_event_board_open(text) from public, anon, authenticated;

create or replace function board_accepts_score(p_leaderboard_id text) returns boolean
language sql stable
set search_path = public, pg_temp
as $$
    select coalesce(p_leaderboard_id = 'topStar1', false)
        or card_league_board_open(p_leaderboard_id)
        or daily_event_board_open(p_leaderboard_id)
$$;
revoke all on function board_accepts_score(text) from public, anon, authenticated;

-- An event board keeps each player's best: a later, lower total (a second device
-- behind the first, a record restored from an older copy) never lowers it.
create function leaderboard_scores_keep_best() returns trigger
language plpgsql
set search_path = public, pg_temp
as $$
begin
    if new.score < old.score then
        new.score := old.score;
        new.last_score_ts := old.last_score_ts;
    end if;
    return new;
end $$;
revoke all on function leaderboard_scores_keep_best() from public, anon, authenticated;

create trigger leaderboard_scores_keep_best before update on leaderboard_scores
    for each row when (new.leaderboard_id like 'event-%')
    execute function leaderboard_scores_keep_best();
