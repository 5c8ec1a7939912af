-- The way league: its track of levels, and its boards "way-N" (the league score)
-- and "way-N-t1" to "-t3" (the gold, silver and bronze tickets), open only while
-- the "wayLeagueConfig" row of that number runs by the server's clock.

-- One level per row, read in id order; a row's position is the level's index.
-- Written only by operators.
create table way_league_level (
    id int8 primary key,
    index integer not null default 0,
    checkpoint integer not null default 1 check (checkpoint >= 0),
    "rewardType" text not null default 'Coin',
    "rewardAmount" integer not null default 50,
    "itemType" text not null default 'free'
);
alter table way_league_level enable row level security;
revoke all on way_league_level from public, anon, authenticated;
grant select on way_league_level to authenticated;
create policy way_league_level_read on way_league_level for select to authenticated using (true);

-- "way-N" and "way-N-tK" are open while a "wayLeagueConfig" row of amount N has
-- start <= now() < end.
create function way_league_board_open(p_leaderboard_id text) returns boolean
language sql stable
set search_path = public, pg_temp
as $$
    select coalesce(p_leaderboard_id ~ '^way-[0-9]{1,9}(-t[123])?$', false) and exists (
        select 1 from advancedconfigs a
         where a.configname = 'wayLeagueConfig'
           and a.configamount = case when p_leaderboard_id ~ '^way-[0-9]{1,9}(-t[123])?$'
                                     then substring(p_leaderboard_id from '^way-([0-9]+)')::integer end
           and config_time(a.configvalues1) <= now()
           and now() < config_time(a.configvalues2))
$$;
revoke all on function way_league_board_open(text) from public, anon, authenticated;

create or replace function board_accepts_score(p_leaderboard_id text) returns boolean
language sql stable
set search_path = public, pg_temp
as $$
    select coalesce(p_leaderboard_id = 'topStar1', false)
        or card_league_board_open(p_leaderboard_id)
        or daily_event_board_open(p_leaderboard_id)
        or way_league_board_open(p_leaderboard_id)
$$;
revoke all on function board_accepts_score(text) from public, anon, authenticated;

-- A ticket board's score is the player's level index: it holds the ticket only
-- from the level after the first one carrying it (t1 gold, t2 silver, t3 bronze)
-- to the end of the track. Null when the track carries no such ticket.
create function way_ticket_levels(p_ticket integer) returns int4range
language sql stable
set search_path = public, pg_temp
as $$
    with track as (
        select row_number() over (order by id) - 1 as position, "rewardType" as reward from way_league_level
    )
    select int4range((min(position) + 1)::integer, (select count(*) from track)::integer, '[]')
      from track
     where lower(btrim(reward)) = case p_ticket when 1 then 'ticketgold' when 2 then 'ticketsilver' when 3 then 'ticketbronze' end
    having min(position) is not null
$$;
revoke all on function way_ticket_levels(integer) from public, anon, authenticated;

-- Refuses a player's ticket entry outside its levels; submit_score reports it as a
-- bad value. Operators' own writes carry no user and are left alone.
create function leaderboard_scores_way_ticket() returns trigger
language plpgsql
set search_path = public, pg_temp
as $$
declare
    levels int4range;
begin
    if auth.uid() is null then
        return new;
    end if;
    levels := way_ticket_levels(substring(new.leaderboard_id from '-t([123])$')::integer);
    if levels is null or new.score > 2147483647 or not (new.score::integer <@ levels) then
        raise exception 'a ticket entry must be a level that holds the ticket' using errcode = '22023';
    end if;
    return new;
end $$;
revoke all on function leaderboard_scores_way_ticket() from public, anon, authenticated;

create trigger leaderboard_scores_way_ticket before insert or update on leaderboard_scores
    for each row when (new.leaderboard_id ~ '^way-[0-9]{1,9}-t[123]$')
    execute function leaderboard_scores_way_ticket();

-- The league's boards keep each player's best, as the event boards do: a second
-- device behind the first never lowers a score.
create trigger leaderboard_scores_keep_best_way before update on leaderboard_scores
    for each row when (new.leaderboard_id like 'way-%')
    execute function leaderboard_scores_keep_best();
