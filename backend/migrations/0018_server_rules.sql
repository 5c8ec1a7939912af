-- What the server refuses whatever a client sends: scores to boards that are not
-- open, lottery draws outside the board's rule, and every write of a banned player.

-- The one place that decides which boards take a score. The star board always does;
-- the daily event, the card league and the way league each add their boards here
-- (a create or replace in their own migration), open only while their row in
-- advancedconfigs says the event or league runs by the server's clock.
create function board_accepts_score(p_leaderboard_id text) returns boolean
language sql stable
set search_path = public, pg_temp
as $$
    select coalesce(p_leaderboard_id = 'topStar1', false)
$$;
revoke all on function board_accepts_score(text) from public, anon, authenticated;

-- True while the signed-in caller is banned: by an operator's ban row, or by the
-- ban state an operator set on the player's saved record. Device bans are only
-- known to ban_check, which is sent the device id.
create function caller_is_banned() returns boolean
language sql stable security definer
set search_path = public, pg_temp
as $$
    select auth.uid() is not null and (
        exists (select 1 from bans b
                 where b.user_id = auth.uid() and (b.until is null or b.until > now()))
        or exists (select 1 from user_saves s
                    where s.user_id = auth.uid()::text and s.ban_state <> 0))
$$;
revoke all on function caller_is_banned() from public, anon, authenticated;

-- Who is calling, without the ban check: only the ban panel's own read uses it.
create function caller_identity(p_user_id text) returns uuid
language plpgsql stable
set search_path = public, pg_temp
as $$
declare
    caller uuid := auth.uid();
begin
    if caller is null then
        raise exception 'not authenticated' using errcode = '42501';
    end if;
    if p_user_id is not null and lower(btrim(p_user_id)) <> caller::text then
        raise exception 'user id does not match the signed-in user' using errcode = '42501';
    end if;
    return caller;
end $$;
revoke all on function caller_identity(text) from public, anon, authenticated;

-- Every procedure takes its caller from here, so a banned player is refused by all
-- of them, those added later included.
create or replace function require_caller(p_user_id text) returns uuid
language plpgsql stable
set search_path = public, pg_temp
as $$
declare
    caller uuid := caller_identity(p_user_id);
begin
    if caller_is_banned() then
        raise exception 'account is banned' using errcode = '42501',
            hint = 'ban_check answers the reason shown on the ban panel';
    end if;
    return caller;
end $$;
revoke all on function require_caller(text) from public, anon, authenticated;

-- The ban panel reads its reason, so this one check is open to a banned player. A
-- ban set only as the record's ban state has no reason of its own: the general one.
create or replace function ban_check(p_user_id text, p_device_id text) returns text
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := caller_identity(p_user_id);
    found_reason text;
begin
    select coalesce(nullif(btrim(b.reason), ''), 'حساب شما مسدود شده است.')
      into found_reason
      from bans b
     where (b.user_id = caller
            or (coalesce(p_device_id, '') <> '' and b.device_hash = device_hash(p_device_id)))
       and (b.until is null or b.until > now())
     order by b.created_at desc, b.id desc
     limit 1;
    if found_reason is null and caller_is_banned() then
        found_reason := 'حساب شما مسدود شده است.';
    end if;
    return coalesce(found_reason, '101');
end $$;

-- Player tables refuse a banned player's writes, even one that would match no row.
-- Runs as its owner so it may read the bans; operators' own writes carry no user.
-- A table the game writes later takes the same trigger.
create function refuse_banned_writes() returns trigger
language plpgsql security definer
set search_path = public, pg_temp
as $$
begin
    if caller_is_banned() then
        raise exception 'account is banned' using errcode = '42501',
            hint = 'ban_check answers the reason shown on the ban panel';
    end if;
    return null;
end $$;
revoke all on function refuse_banned_writes() from public, anon, authenticated;

create trigger refuse_banned_writes before insert or update or delete on user_saves
    for each statement execute function refuse_banned_writes();
create trigger refuse_banned_writes before insert or update or delete on "GameEvent"
    for each statement execute function refuse_banned_writes();
create trigger refuse_banned_writes before insert or update or delete on "SaveDataExtra"
    for each statement execute function refuse_banned_writes();

create or replace function submit_score(
    p_leaderboard_id text, p_score bigint, p_score_time text, p_update_type text,
    p_user_data json, p_user_id text)
returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
    data text;
begin
    if p_leaderboard_id is null or length(p_leaderboard_id) < 3 or length(p_leaderboard_id) > 64 then
        raise exception 'invalid leaderboard id' using errcode = '22023';
    end if;
    if not board_accepts_score(p_leaderboard_id) then
        raise exception 'leaderboard % does not take scores: it is closed, not open yet or unknown', p_leaderboard_id
            using errcode = '22023';
    end if;
    if p_score is null or p_score < 0 then
        raise exception 'a score must be a number of 0 or more' using errcode = '22023';
    end if;
    if coalesce(p_update_type, 'last') <> 'last' then
        raise exception 'unsupported update type' using errcode = '22023';
    end if;
    -- Keep only the three keys the boards show, typed and capped.
    data := json_build_object(
        'username', left(p_user_data ->> 'username', 64),
        'avatar_index', coalesce((p_user_data ->> 'avatar_index')::integer, 0),
        'vip_level', coalesce((p_user_data ->> 'vip_level')::integer, 0))::text;
    insert into leaderboard_scores as s (leaderboard_id, user_id, score, try_count,
        first_score_at, last_score_at, user_data, last_score_ts)
    values (p_leaderboard_id, caller, p_score, 1,
        left(p_score_time, 32), left(p_score_time, 32), data, clock_timestamp())
    on conflict (leaderboard_id, user_id) do update set
        score = excluded.score,
        try_count = s.try_count + 1,
        last_score_at = excluded.last_score_at,
        user_data = excluded.user_data,
        last_score_ts = case when s.score = excluded.score then s.last_score_ts
                             else excluded.last_score_ts end;
end $$;

-- A ticket lottery draws one winner among every player on the board, once, after the
-- board has closed. The top N and winner count a caller sends are ignored: the
-- arguments stay only because the call is found by their names.
create or replace function pick_random_winner(p_leaderboard_id text, p_top_n integer, p_winner_count integer)
returns setof leaderboard_lottery_results
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    entrants bigint;
begin
    perform require_caller(null);
    -- Concurrent first calls for one board wait here, so only one of them draws.
    perform pg_advisory_xact_lock(hashtextextended('lottery:' || coalesce(p_leaderboard_id, ''), 0));

    if not exists (select 1 from leaderboard_lottery_results r where r.leaderboard_id = p_leaderboard_id) then
        if board_accepts_score(p_leaderboard_id) or not lottery_board_closed(p_leaderboard_id) then
            return;
        end if;
        select count(*) into entrants from leaderboard_scores s where s.leaderboard_id = p_leaderboard_id;
        if entrants > 0 then
            insert into leaderboard_lottery_results (leaderboard_id, winner_user_id, winner_score,
                                                     winner_try_count, winner_user_data)
            select s.leaderboard_id, s.user_id, s.score, s.try_count, s.user_data
              from leaderboard_scores s
             where s.leaderboard_id = p_leaderboard_id
             order by s.score desc, s.last_score_ts, s.user_id
            offset floor(random() * entrants)::bigint
             limit 1;
        end if;
    end if;

    return query select * from leaderboard_lottery_results r
                  where r.leaderboard_id = p_leaderboard_id order by r.id;
end $$;
